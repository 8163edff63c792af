using System.Collections;
using Yardmaster.Engine.Audio;
using Yardmaster.Engine.Core;
using Yardmaster.Engine.Physics;
using Yardmaster.Engine.Sequences;
using Yardmaster.Engine.Ui;
using Yardmaster.Game.Vocabulary;

namespace Yardmaster.Game.Line;

/// <summary>What a locomotive does when it drives into the stop zone, the incoming zone or the end of the line.</summary>
public sealed class LocomotiveContacts : Component, ITriggerHandler
{
    public LocomotiveDriver? Driver;
    public Locomotive? Locomotive;
    public LocomotiveList? Locomotives;
    public LocomotiveSpawner? Spawner;
    /// <summary>The locomotive's own sound, paused while it stands and played again when it leaves.</summary>
    public AudioSource? EngineSound;
    /// <summary>The whistle a locomotive blows as it reaches the incoming zone.</summary>
    public AudioSource? WhistleSound;
    public WaitingRow? Row;

    private bool _winStarted;

    protected override void OnStart()
    {
        Driver = GetComponent<LocomotiveDriver>();
        Locomotive = GetComponent<Locomotive>();
        var navigation = World.Find(SceneNames.Navigation);
        Locomotives = navigation?.GetComponent<LocomotiveList>();
        Spawner = World.Find(SceneNames.SpawnPoint)?.GetComponent<LocomotiveSpawner>();
        EngineSound = GetComponent<AudioSource>();
        WhistleSound = World.Find(SoundNames.Whistle)?.GetComponent<AudioSource>();
        Row = World.Find(SceneNames.TrainWait)?.GetComponent<WaitingRow>();
    }

    public void OnTriggerEnter(BoxCollider other)
    {
        var head = Locomotive;
        if (head == null) return;
        var target = other.Object;

        if (target.GetComponent<StopZone>() is { } stop)
        {
            Driver?.Stop();
            stop.Colour = head.Colour;
            stop.BoardingOpen = true;
            World.Log.Info(LogLines.LocomotiveStands(head.Colour));
            stop.Locomotive = head;
            EngineSound?.Pause();
        }

        if (target.GetComponent<IncomingZone>() is { } incoming)
        {
            if (incoming.Armed)
            {
                EngineSound?.Pause();
                Driver?.Stop();
                incoming.Locomotive = head;
                incoming.Colour = head.Colour;
                incoming.PaintSign();
            }
            else
            {
                // Only the first locomotive of a level finds the zone unarmed: it arms it and drives on.
                incoming.Armed = true;
                incoming.Colour = head.Colour;
            }
            WhistleSound?.Play();
        }

        if (target.GetComponent<LineEnd>() != null)
        {
            Locomotives?.Live.Remove(Object);
            bool moreToCome = (Locomotives?.Live.Count ?? 0) > 0 || (Spawner?.ColoursToCome.Count ?? 0) > 0;
            if (moreToCome) World.Destroy(Object);
            else if (!_winStarted)
            {
                // The last locomotive is kept and drives on out of sight while the win plays.
                _winStarted = true;
                LevelEvents.In(World)?.RaiseWon();
            }
        }
    }

    public void OnTriggerExit(BoxCollider other) { }

    /// <summary>Plays the locomotive's own sound (for authored content such as an animation event).</summary>
    public void PlayEngineSound() => EngineSound?.Play();
}
