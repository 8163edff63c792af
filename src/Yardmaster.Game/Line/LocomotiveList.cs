using Yardmaster.Engine.Audio;
using Yardmaster.Engine.Core;

namespace Yardmaster.Game.Line;

/// <summary>The level's locomotive templates and its live locomotives (on "navigation").</summary>
public sealed class LocomotiveList : Component
{
    public List<Template> Templates = new();
    /// <summary>The locomotive record of each template, index for index with <see cref="Templates"/>.</summary>
    public List<Locomotive> Records = new();
    /// <summary>The live locomotives; authored with every locomotive placed at the start.</summary>
    public List<SceneObject> Live = new();

    protected override void OnStart()
    {
        // A template is a recipe, so its locomotive record is read off one specimen built out of sight
        // (under an inactive holder, where it is never started, never moves and never touches anything),
        // then thrown away. The record keeps its authored values after that.
        var holder = World.CreateObject("locomotive template specimens");
        holder.SetActive(false);
        foreach (var template in Templates)
        {
            var specimen = World.Instantiate(template, parent: holder, keepWorld: false);
            foreach (var sound in specimen.GetComponentsInChildren<AudioSource>(includeInactive: true)) sound.Stop();
            var record = specimen.GetComponent<Locomotive>();
            if (record == null)
            {
                World.Log.Error($"locomotive template '{template.Name}' has no locomotive record; later templates are not spawned");
                break;
            }
            Records.Add(record);
        }
        World.Destroy(holder);
    }

    /// <summary>
    /// The locomotive that comes to the stop zone after <paramref name="standing"/> (the one standing
    /// there or the one that stood there last; none before the first arrives): the first live one
    /// behind it on the line. Locomotives never pass each other, so the live list, in the order they
    /// were placed, is the line's order. Null while none is behind it yet.
    /// </summary>
    public Locomotive? Behind(Locomotive? standing)
    {
        int start = standing == null ? -1 : Live.IndexOf(standing.Object);
        for (int i = start + 1; i < Live.Count; i++)
        {
            var o = Live[i];
            if (o.IsDestroyed || o.IsDestroyRequested || o == standing?.Object) continue;
            if (o.GetComponent<Locomotive>() is { } next) return next;
        }
        return null;
    }
}
