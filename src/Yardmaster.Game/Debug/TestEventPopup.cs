using System.Reflection;
using Yardmaster.Engine.Core;
using Yardmaster.Engine.Ui;

namespace Yardmaster.Game.Debug;

/// <summary>The parameter popup of the analytics test panel: one input per parameter, then call or cancel.</summary>
public sealed class TestEventPopup : Component
{
    public static readonly IReadOnlyList<Type> SupportedParameterTypes = new[] { typeof(int), typeof(string) };

    public Template? callButton;
    public Template? cancelButton;
    public Template? IntFieldPrefab;
    public Template? StringFieldPrefab;
    public MethodInfo? method;
    /// <summary>The object the operation is called on; null for a static one.</summary>
    public object? target;
    public List<TestValueInput?> fields = new();
    public event Action<object>? OnValueReturned;

    /// <summary>Called with each input as it is made, so that a layout can place it.</summary>
    public Action<SceneObject, int>? PlaceChild;
    /// <summary>Called with the number of rows once the popup is filled, so that a layout can make the card hold them all.</summary>
    public Action<int>? FitRows;

    protected override void OnStart() => Hide();

    public static bool IsCompatible(ParameterInfo parameter) => SupportedParameterTypes.Contains(parameter.ParameterType);

    public void Show(MethodInfo shown, object? on = null)
    {
        method = shown;
        target = on;
        fields.Clear();
        foreach (var p in shown.GetParameters())
        {
            if (p.ParameterType == typeof(int) && IntFieldPrefab != null) AddField(IntFieldPrefab, p.Name ?? "");
            else if (p.ParameterType == typeof(string) && StringFieldPrefab != null) AddField(StringFieldPrefab, p.Name ?? "");
            else fields.Add(null);
        }
        AddButton(callButton, Call);
        AddButton(cancelButton, Hide);
        FitRows?.Invoke(Object.ChildCount);
        Object.SetActive(true);
    }

    public void AddField(Template prefab, string name)
    {
        var copy = World.Instantiate(prefab, parent: Object, keepWorld: false);
        var input = copy.GetComponentInChildren<TestValueInput>(includeInactive: true);
        input?.SetParamName(name);
        fields.Add(input);
        PlaceChild?.Invoke(copy, Object.ChildCount - 1);
    }

    private void AddButton(Template? prefab, Action onClick)
    {
        if (prefab == null) return;
        var copy = World.Instantiate(prefab, parent: Object, keepWorld: false);
        copy.GetComponentInChildren<UiButton>(includeInactive: true)?.OnClick.Add(onClick);
        PlaceChild?.Invoke(copy, Object.ChildCount - 1);
    }

    public void Call()
    {
        if (method == null) return;
        World.Log.Info("Calling " + method.Name);
        var parameters = method.GetParameters();
        var args = new object?[parameters.Length];
        for (int i = 0; i < parameters.Length; i++)
        {
            var field = i < fields.Count ? fields[i] : null;
            if (field == null)
            {
                args[i] = Type.Missing;
                continue;
            }
            try
            {
                args[i] = field.GetValue();
            }
            catch (FormatException e)
            {
                World.Log.Error($"cannot call {method.Name}: parameter '{parameters[i].Name}': {e.Message}");
                return;
            }
        }
        object? result;
        try
        {
            result = method.Invoke(method.IsStatic ? null : target, args);
        }
        catch (TargetInvocationException e)
        {
            World.Log.Error($"{method.Name} failed: {e.InnerException?.Message ?? e.Message}");
            return;
        }
        catch (ArgumentException e)
        {
            World.Log.Error($"{method.Name} could not be called: {e.Message}");
            return;
        }
        if (result != null) OnValueReturned?.Invoke(result);
        Hide();
    }

    /// <summary>Removes every child the popup made, last first, and closes it.</summary>
    public void Hide()
    {
        for (int i = Object.ChildCount - 1; i >= 0; i--)
        {
            var child = Object.GetChild(i);
            World.Destroy(child);
            // The destroy lands at the end of the frame; take the child out of the layout now.
            child.SetActive(false);
        }
        Object.SetActive(false);
    }
}
