namespace Yardmaster.Engine.Core;

/// <summary>A world's list of its components of one type, kept up to date as components come and go.</summary>
internal interface IComponentIndex
{
    void Add(Component component);
    void Remove(Component component);
    /// <summary>Notes a destroyed component left in the list for <see cref="Sweep"/> to take out.</summary>
    void MarkGone(Component component);
    /// <summary>Takes every destroyed component out in one pass, keeping the order of the rest.</summary>
    void Sweep();
}
