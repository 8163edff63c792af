namespace Yardmaster.Game.Controls;

/// <summary>
/// Said by a component that reads the keys itself for a screen of its own (the yard editor moves its
/// cursor with the arrows and turns a car with Space): while one is live, the focus ring takes only
/// Tab, Shift+Tab and Enter there, so that a key does one thing.
/// </summary>
public interface IReadsKeysItself
{
}
