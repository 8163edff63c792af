/*
 * Checks that the audio system's list of played sounds stays bounded and holds no destroyed source
 * in memory. The test plays many one-shots, runs a frame to carry out the pending destroys, then
 * forces a collection and looks at a weak reference to the first source.
 */
using System.Runtime.CompilerServices;
using Yardmaster.Engine.Audio;
using Yardmaster.Engine.Core;
using Yardmaster.Engine.Hosting;

namespace Yardmaster.Tests.Engine;

public class AudioRecordTests
{
    [Fact]
    public void A_long_session_keeps_only_the_latest_sounds_and_lets_go_of_the_first_sources()
    {
        var host = new HeadlessHost();
        var clip = new AudioClip("tap", new float[10]);
        var first = PlayAndDestroy(host.World, clip, 10);
        // With the 10 plays before and the one after, this makes 5,011 one-shots, the first
        // source's being the oldest.
        for (int i = 0; i < 50; i++) PlayAndDestroy(host.World, clip, 100);
        var last = host.World.CreateObject("last").AddComponent(new AudioSource());
        last.PlayOneShot(clip);
        host.Frame();

        var played = host.World.Audio.Played;
        Assert.InRange(played.Count, 1, AudioSystem.PlayedKept);
        Assert.Same(last, played[^1].Source);
        GC.Collect();
        GC.WaitForPendingFinalizers();
        Assert.False(first.IsAlive, "the record still holds the first sources played, and their objects");
    }

    /// <summary>An object whose source plays a number of one-shots and is then destroyed: a weak hold on the source.</summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static WeakReference PlayAndDestroy(World world, AudioClip clip, int times)
    {
        // The strong reference stays in this method's own frame; inlined, it could keep the source
        // alive in the caller during the collection.
        var source = world.CreateObject("speaker").AddComponent(new AudioSource());
        for (int i = 0; i < times; i++) source.PlayOneShot(clip);
        world.Destroy(source.Object);
        return new WeakReference(source);
    }
}
