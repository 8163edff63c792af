using System.Collections;
using Yardmaster.Engine.Audio;
using Yardmaster.Engine.Core;
using Yardmaster.Engine.Physics;
using Yardmaster.Engine.Sequences;
using Yardmaster.Engine.Ui;
using Yardmaster.Game.Ui;
using Yardmaster.Game.Vocabulary;

namespace Yardmaster.Game.Line;

/// <summary>What a locomotive does when it drives into the stop zone, the incoming zone or the end of the line.</summary>
public sealed class TrainheadCollisionHandler : Component, ITriggerHandler
{
    public const float WinPanelDelaySeconds = 0.8f;

    public train_headmove? trainhead_move;
    public train_head? _train_Head;
    public Trainheadcontainer? container;
    public Trainhead_spawner? spawner;
    public SceneObject? winpanel;
    /// <summary>The locomotive's own sound, paused while it stands and played again when it leaves.</summary>
    public AudioSource? audio;
    /// <summary>The whistle ("mingdi").</summary>
    public AudioSource? audiomd;
    /// <summary>The win sound ("win").</summary>
    public AudioSource? audiowin;
    public TrainWaitContainer? wait;
    public buttoms? manager;

    private bool _winStarted;

    protected override void OnStart()
    {
        trainhead_move = GetComponent<train_headmove>();
        _train_Head = GetComponent<train_head>();
        var navigation = World.Find(SceneNames.Navigation);
        container = navigation?.GetComponent<Trainheadcontainer>();
        spawner = World.Find(SceneNames.SpawnPoint)?.GetComponent<Trainhead_spawner>();
        winpanel = World.Find(SceneNames.WinPanel);
        audio = GetComponent<AudioSource>();
        audiomd = World.Find(SoundNames.Whistle)?.GetComponent<AudioSource>();
        audiowin = World.Find(SoundNames.Win)?.GetComponent<AudioSource>();
        wait = World.Find(SceneNames.TrainWait)?.GetComponent<TrainWaitContainer>();
        manager = navigation?.GetComponent<buttoms>();
    }

    public void OnTriggerEnter(BoxCollider other)
    {
        var head = _train_Head;
        if (head == null) return;
        var target = other.Object;

        if (target.GetComponent<Stopzone>() is { } stop)
        {
            trainhead_move?.StopTrain();
            stop._trainheadcolor = head._trainheadcolor;
            stop.enable = true;
            World.Log.Info("enable");
            stop.stoptrain = head;
            audio?.Pause();
        }

        if (target.GetComponent<inzone>() is { } incoming)
        {
            if (incoming.enable)
            {
                audio?.Pause();
                trainhead_move?.StopTrain();
                incoming.stoptrain = head;
                incoming._trainheadcolor = head._trainheadcolor;
                incoming.changebrandcolor();
            }
            else
            {
                // Only the first locomotive of a level finds the zone unarmed: it arms it and drives on.
                incoming.enable = true;
                incoming._trainheadcolor = head._trainheadcolor;
            }
            audiomd?.Play();
        }

        if (target.GetComponent<destroyzone>() != null)
        {
            container?.n_trainheads.Remove(Object);
            bool moreToCome = (container?.n_trainheads.Count ?? 0) > 0 || (spawner?.pools.Count ?? 0) > 0;
            if (moreToCome) World.Destroy(Object);
            else if (!_winStarted)
            {
                // The last locomotive is kept and drives on out of sight while the win plays.
                _winStarted = true;
                StartSequence(win());
            }
        }
    }

    public void OnTriggerExit(BoxCollider other) { }

    /// <summary>Plays the locomotive's own sound (for authored content such as an animation event).</summary>
    public void playsound() => audio?.Play();

    /// <summary>The win: fireworks and the win sound at once, the win panel 0.8 s later.</summary>
    public IEnumerator win()
    {
        World.Find(SceneNames.Fireworks)?.GetComponent<Fireworks>()?.Play();
        audiowin?.Play();
        yield return Wait.ForSeconds(WinPanelDelaySeconds);
        World.Log.Info("99");
        winpanel?.GetComponent<CanvasGroup>()?.Show();
    }
}
