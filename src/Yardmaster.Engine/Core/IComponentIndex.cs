namespace Yardmaster.Engine.Core;

/// <summary>A world's list of its components of one type, kept up to date as components come and go.</summary>
internal interface IComponentIndex
{
    void Add(Component component);
    void Remove(Component component);
}
