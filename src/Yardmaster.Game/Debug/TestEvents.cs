using System.Diagnostics.CodeAnalysis;
using System.Reflection;
using Yardmaster.Engine.Core;
using Yardmaster.Engine.Ui;
using Yardmaster.Game.Analytics;

namespace Yardmaster.Game.Debug;

/// <summary>
/// The analytics test panel: one button per public operation of the service that it can fill in, a popup for the parameters, and a line showing the last event or returned value.
/// </summary>
public sealed class TestEvents : Component
{
    public Template? buttonPrefab;
    public SceneObject? buttonsContainer;
    public UiText? eventsTxt;
    public TestEventPopup? eventPopup;
    public bool overrideFilterLevel;
    public AnalyticsPriority filterLevel = AnalyticsPriority.Low;

    /// <summary>The class whose operations are listed; the game's analytics service unless a test says otherwise.</summary>
    // Kept whole by a trimmed build: the panel lists these operations by reflection.
    [DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.PublicMethods | DynamicallyAccessedMemberTypes.PublicParameterlessConstructor)]
    public Type serviceType = typeof(GameAnalytics);

    /// <summary>The object whose operations the buttons call; the world's analytics service unless a test gives another.</summary>
    public object? service;

    /// <summary>Called with each operation button as it is made, so that a layout can place it.</summary>
    public Action<SceneObject, int>? PlaceButton;

    public List<MethodInfo> Listed { get; } = new();

    protected override void OnCreated()
    {
        var analytics = GameAnalytics.Of(World);
        service ??= serviceType == typeof(GameAnalytics) ? analytics : Activator.CreateInstance(serviceType);
        if (overrideFilterLevel) analytics.FilterLevel = filterLevel;
        foreach (var m in serviceType.GetMethods(BindingFlags.Public | BindingFlags.Instance | BindingFlags.DeclaredOnly))
        {
            if (!m.GetParameters().All(p => p.IsOptional || TestEventPopup.IsCompatible(p))) continue;
            if (m.ContainsGenericParameters) continue;
            Listed.Add(m);
            if (buttonPrefab == null || buttonsContainer == null) continue;
            var copy = World.Instantiate(buttonPrefab, parent: buttonsContainer, keepWorld: false);
            var label = copy.GetComponentInChildren<UiText>(includeInactive: true);
            if (label != null) label.Text = m.Name;
            var method = m;
            copy.GetComponentInChildren<UiButton>(includeInactive: true)?.OnClick.Add(() => eventPopup?.Show(method, service));
            PlaceButton?.Invoke(copy, Listed.Count - 1);
        }
        analytics.EventLogged += OnEventLogged;
        if (eventPopup != null) eventPopup.OnValueReturned += EventPopupOnOnValueReturned;
        buttonsContainer?.SetActive(false);
        if (analytics.IsInitialized) Activate();
        else analytics.Initialized += Activate;
    }

    // The panel goes away with its scene; it stops listening then, so a later event writes to nothing.
    protected override void OnDestroyed()
    {
        var analytics = GameAnalytics.Of(World);
        analytics.EventLogged -= OnEventLogged;
        analytics.Initialized -= Activate;
        if (eventPopup != null) eventPopup.OnValueReturned -= EventPopupOnOnValueReturned;
    }

    public void Activate() => buttonsContainer?.SetActive(true);

    public void EventPopupOnOnValueReturned(object obj)
    {
        if (eventsTxt != null) eventsTxt.Text = obj.ToString() ?? "";
    }

    private void OnEventLogged(AnalyticsEvent e)
    {
        if (eventsTxt != null && !eventsTxt.IsDestroyed) eventsTxt.Text = e.ToString();
    }
}
