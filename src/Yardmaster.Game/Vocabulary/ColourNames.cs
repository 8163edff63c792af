namespace Yardmaster.Game.Vocabulary;

/// <summary>
/// The colours' names as the game writes them into the names of templates, scene objects and
/// materials ("Red", "car red"). The hidden colour keeps the name it has always had there, "Unknow",
/// so that whatever finds a car or a material by name finds it as before.
/// </summary>
public static class ColourNames
{
    public const string Hidden = "Unknow";

    public static string Of(TrainColor colour) => colour == TrainColor.Hidden ? Hidden : colour.ToString();
}
