using Yardmaster.Engine.Core;

namespace Yardmaster.Game;

/// <summary>The level's locomotive templates and its live locomotives (on "navigation").</summary>
public sealed class Trainheadcontainer : Component
{
    public List<Template> Trainheadobjs = new();
    /// <summary>The locomotive record of each template, index for index with <see cref="Trainheadobjs"/>.</summary>
    public List<train_head> Train_Heads = new();
    /// <summary>The live locomotives; authored with every locomotive placed at the start.</summary>
    public List<SceneObject> n_trainheads = new();
}
