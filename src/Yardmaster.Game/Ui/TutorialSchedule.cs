using Yardmaster.Engine.Core;
using Yardmaster.Game.Cars;
using Yardmaster.Game.Line;
using Yardmaster.Game.Progress;

namespace Yardmaster.Game.Ui;

/// <summary>
/// Which level shows which first-time tutorial: the first tap of level 1, the hidden colours of level
/// 6, the depot of level 11 and the chained pairs of level 16, each until the player has seen it. The
/// panel shows as the level starts and goes with the first tap on a car, whatever the locks decide.
/// Sits on "navigation" beside the item bar.
/// </summary>
public sealed class TutorialSchedule : Component
{
    /// <summary>The panel of the hidden colours (level 6).</summary>
    public SceneObject? ItemTutorialPanel;
    /// <summary>The panel the other three tutorials share; its words follow the level.</summary>
    public SceneObject? TutorialPanel;

    private LevelEvents? _events;

    protected override void OnStart()
    {
        if (ProgressStore.In(World) is { } s)
        {
            switch (s.Level)
            {
                case 1: TutorialPanel?.SetActive(!s.SawFirstTutorial); break;
                case 6: ItemTutorialPanel?.SetActive(!s.SawItemTutorial); break;
                case 11: TutorialPanel?.SetActive(!s.SawDepotTutorial); break;
                case 16: TutorialPanel?.SetActive(!s.SawChainTutorial); break;
            }
        }
        _events = LevelEvents.In(World);
        if (_events != null) _events.CarTapped += Dismiss;
    }

    protected override void OnDestroyed()
    {
        if (_events != null) _events.CarTapped -= Dismiss;
    }

    private void Dismiss(Car _)
    {
        if (ProgressStore.In(World) is not { } store) return;
        if (store.Level == 6 && !store.SawItemTutorial)
        {
            store.SawItemTutorial = true;
            ItemTutorialPanel?.SetActive(false);
        }
        if (store.Level == 11 && !store.SawDepotTutorial)
        {
            store.SawDepotTutorial = true;
            TutorialPanel?.SetActive(false);
        }
        if (store.Level == 1 && !store.SawFirstTutorial)
        {
            store.SawFirstTutorial = true;
            TutorialPanel?.SetActive(false);
        }
        if (store.Level == 16 && !store.SawChainTutorial)
        {
            store.SawChainTutorial = true;
            TutorialPanel?.SetActive(false);
        }
    }
}
