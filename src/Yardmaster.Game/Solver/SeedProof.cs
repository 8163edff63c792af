using System.Globalization;
using Yardmaster.Engine.Core;
using Yardmaster.Game.Cars;

namespace Yardmaster.Game.Solver;

/// <summary>
/// Waits on the game controller for the level start's proof (<see cref="GameSeeds"/>) while the title
/// banner shows: the cars take no tap until it is in. A proven seed plays on; a seed given way to a
/// seed of the level's list has the level start again with that seed, still under its banner.
/// </summary>
public sealed class SeedProof : Component, IFrameUpdate
{
    public GameSeeds? seeds;

    private InteractionFlags? _held;
    private bool _done;

    protected override void OnStart()
    {
        if (seeds?.Proof == null)
        {
            _done = true;
            return;
        }
        Hold();
    }

    public void OnFrame()
    {
        if (_done || seeds?.Proof is not { } proof) return;
        Hold();
        if (!proof.IsCompleted) return;
        _done = true;
        Release();
        var start = proof.IsCompletedSuccessfully ? proof.Result : null;
        string ms = start == null ? "" : start.Time.TotalMilliseconds.ToString("0", CultureInfo.InvariantCulture);
        if (start == null)
        {
            World.Log.Warning($"seed {seeds.Seed}: the proof failed ({proof.Exception?.GetBaseException().Message}); played unproven");
            return;
        }
        if (start.Seed == seeds.Seed)
        {
            if (start.Proven) World.Log.Info($"seed {start.Seed} proven winnable in {ms} ms");
            else World.Log.Warning($"seed {start.Seed} not proven within {seeds.Budget.TotalSeconds:0.0} s and the level has no proven seeds; played unproven");
            return;
        }
        World.Log.Info($"seed {seeds.Seed} not proven within {ms} ms ({start.Tried} tried); the level starts again with seed {start.Seed}{(start.FromList ? " of its proven list" : "")}");
        seeds.PlayNext(start.Seed);
        World.Scenes.Load(World.Scenes.ActiveIndex);
    }

    protected override void OnDestroyed() => Release();

    /// <summary>Keeps the cars from taking a tap: the lock the change item uses, so nothing else lifts it meanwhile.</summary>
    private void Hold()
    {
        if (_held != null || InteractionFlags.In(World) is not { } flags) return;
        _held = flags;
        flags.ItemHolds++;
        flags.InputLocked = true;
    }

    private void Release()
    {
        if (_held == null) return;
        _held.ItemHolds--;
        _held.ReleaseInputLock();
        _held = null;
    }
}
