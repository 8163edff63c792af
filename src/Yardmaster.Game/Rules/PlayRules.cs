namespace Yardmaster.Game.Rules;

/// <summary>
/// The numbers the rules of play are made of, written once: the game's components and the solver's
/// model of the game both read them, so the model cannot drift from the game it stands for.
/// </summary>
public static class PlayRules
{
    /// <summary>Waiting slots open when a level starts.</summary>
    public const int OpenSlotsAtStart = 5;

    /// <summary>Waiting slots that can ever be open (the extra-slot item and the revive open more).</summary>
    public const int MostSlots = 8;

    /// <summary>Open slots from which the extra-slot button no longer offers one, however they were opened.</summary>
    public const int ExtraSlotButtonLimit = 7;

    /// <summary>Cars a locomotive takes before it leaves.</summary>
    public const int CarsPerLocomotive = 3;

    /// <summary>The price of one item in the shop.</summary>
    public const int ItemPrice = 60;

    /// <summary>The price of a revive.</summary>
    public const int RevivePrice = 60;

    /// <summary>The money a won level pays.</summary>
    public const int WinReward = 10;

    /// <summary>World units a tapped car drives in a second along its track.</summary>
    public const float CarSpeed = 90f;

    /// <summary>World units a locomotive drives in a second along the line.</summary>
    public const float LocomotiveSpeed = 30f;

    /// <summary>Seconds of game time in one physics step: a driving car moves once per step.</summary>
    public const float PhysicsStepSeconds = 0.02f;

    /// <summary>How far a tapped car drives in one physics step.</summary>
    public const float CarStepLength = CarSpeed * PhysicsStepSeconds;

    /// <summary>How long a car a depot releases takes to slide from the depot to its release point.</summary>
    public const float DepotSlideSeconds = 0.5f;

    /// <summary>How long a car that a full row refused waits at its yard exit before it asks for a slot once more.</summary>
    public const float SecondTrySeconds = 0.9f;

    /// <summary>Seconds of a car's ride into its slot per waypoint of its route: the ride's length follows the number of points.</summary>
    public const float RideSecondsPerWaypoint = 0.05f;

    /// <summary>How long a car's move from its slot onto the locomotive takes.</summary>
    public const float BoardingSeconds = 0.1f;

    /// <summary>How far inside a car's sides the side rays of its way-ahead test run: a car merely touching alongside is no obstacle.</summary>
    public const float WayAheadSideInset = 0.01f;
}
