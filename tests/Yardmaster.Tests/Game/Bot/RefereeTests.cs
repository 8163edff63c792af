/*
 * Plays one fixed yard to a known point in mid-game and judges Referee from there. Check has to
 * return null on an undisturbed game and a message naming the fault after one deliberate breakage.
 * PlayOut has to return null when the game can run on, and a message that starts with
 * Referee.NoWayOn when it cannot. Tests build their own session through Played and dispose it, so
 * a breakage stays within its test.
 */
using Yardmaster.Engine.Physics;
using Yardmaster.Game.Bot;
using Yardmaster.Game.Cars;
using Yardmaster.Game.Vocabulary;
using Yardmaster.Tests.Game.Level;
using Yardmaster.Tests.Game.Scenes;

namespace Yardmaster.Tests.Game.Bot;

/// <summary>The referee's dead-end rules: each must see its breakage, or a clean run of the bots proves nothing.</summary>
public class RefereeTests
{
    // Red stands and takes car 0-2 at once; blue and yellow wait in the row for their locomotives.
    // The depot below column 0 holds one more red car behind car 2-0.
    private const string Yard =
        "yard:\n" +
        "  B^ Y^ R^ G^\n" +
        "  .  G^ .  G^\n" +
        "  R^ B^ Y^ .\n" +
        "  D^ B^ Y^ .\n" +
        "depot: R\n" +
        "line: R G\n" +
        "tocome: B Y\n";

    /// <summary>
    /// Leaves one red car aboard and a blue and a yellow car waiting; the two closing asserts pin
    /// this, because the breakages below rely on exactly these places. A tap is given only once the
    /// session reports ReadyForTap. The caller owns the session and must dispose it.
    /// </summary>
    private static BotSession Played()
    {
        var session = LevelScene.From(Yard);
        foreach (var name in new[] { "car 0-2", "car 0-0", "car 0-1" })
        {
            Assert.True(session.Host.RunUntil(() => session.ReadyForTap, 10), session.Describe());
            session.Tap(session.Yard!.Cars.Single(c => c.Object.Name == name));
        }
        Assert.True(session.Host.RunUntil(() => session.ReadyForTap, 10), session.Describe());
        Assert.Equal(2, session.Waiting!.Cars.Count);
        Assert.Equal(1, session.Aboard);
        return session;
    }

    /// <summary>
    /// Searches the active cars of the whole world, not the yard's list, because car 0-2 has
    /// already left that list when the tests ask for it. Single throws if the name is missing or
    /// occurs twice.
    /// </summary>
    private static Car Car(BotSession session, string name) =>
        session.World.ActiveComponents<Car>().Single(c => c.Object.Name == name);

    [Fact]
    public void A_game_played_by_the_rules_breaks_none_and_can_go_on()
    {
        using var session = Played();
        var referee = new Referee();

        Assert.Null(referee.Check(session));
        Assert.Null(referee.PlayOut(session, seed: 1, seconds: 20));
    }

    [Theory]
    [InlineData("a hidden car in the row", "left the yard hidden")]
    [InlineData("a car dropped from every list", "can never leave")]
    [InlineData("a car that changed colour", "can never board")]
    [InlineData("a car both in the yard and aboard", "is both in the yard and in the Red locomotive")]
    [InlineData("a car of another colour aboard", "a Green car ('car 1-1') rides on the Red locomotive")]
    [InlineData("a car aboard that drives", "drives on although it is aboard")]
    [InlineData("a hidden car without a colour in the bag", "1 hidden car(s) in the yard but 0 colour(s)")]
    [InlineData("a depot with no car to let the next out", "no car at its release point")]
    [InlineData("a tapped car that never moves", "took a tap but has not moved")]
    public void Each_dead_end_is_named(string breakage, string expected)
    {
        using var session = Played();
        var referee = new Referee();
        var yard = session.Yard!;
        var aboard = Car(session, "car 0-2");
        switch (breakage)
        {
            case "a hidden car in the row": session.Waiting!.Cars[0].Colour = TrainColor.Hidden; break;
            // The car still stands in the world but is in no list, so no tap can send it out.
            case "a car dropped from every list": yard.Cars.Remove(Car(session, "car 1-1")); break;
            // The yard and depot hold three cars of each colour. Painting a green one red makes
            // four reds for the only red locomotive, which seats three.
            case "a car that changed colour": Car(session, "car 1-1").Colour = TrainColor.Red; break;
            // The car stays in the yard's list while its parent becomes the locomotive, so it
            // counts in both places.
            case "a car both in the yard and aboard": Car(session, "car 1-3").Object.SetParent(aboard.Object.Parent); break;
            case "a car of another colour aboard":
                var green = Car(session, "car 1-1");
                // Taken out of the yard's list first, so that the colour rule is what fails and
                // not the rule about being in two places.
                yard.Cars.Remove(green);
                green.Object.SetParent(aboard.Object.Parent);
                break;
            case "a car aboard that drives": aboard.Driver!.IsMoving = true; break;
            case "a hidden car without a colour in the bag":
                Car(session, "car 1-1").Colour = TrainColor.Hidden;
                break;
            case "a depot with no car to let the next out": Car(session, "car 2-0").ClearOfDepot = true; break;
            default:
                var stuck = Car(session, "car 1-1");
                // The frozen body holds the car still while its driver claims to be moving, which
                // only shows once some frames have passed.
                stuck.Rigidbody!.Constraints = RigidbodyConstraints.FreezeAll;
                stuck.Driver!.IsMoving = true;
                break;
        }

        string? broken = null;
        // The first check comes before any frame, which catches a breakage visible at once. The
        // same referee looks again after each of up to 60 frames, as a car that does not move can
        // only be told over time.
        for (int frame = 0; frame <= 60 && broken == null; frame++)
        {
            broken = referee.Check(session);
            if (broken == null) session.Frame();
        }

        Assert.NotNull(broken);
        Assert.Contains(expected, broken);
    }

    [Fact]
    public void A_game_in_which_taps_are_ignored_for_good_has_no_way_on()
    {
        using var session = Played();
        // The row's full mark left standing with slots free: every tap is ignored, nothing ends the level.
        session.Flags!.RowFull = true;

        var stuck = new Referee().PlayOut(session, seed: 1, seconds: 30);

        Assert.NotNull(stuck);
        Assert.StartsWith(Referee.NoWayOn, stuck);
    }

    [Fact]
    public void A_game_left_paused_under_the_keys_panel_is_closed_and_played_on_and_a_bot_alone_calls_it_stalled()
    {
        static BotSession PausedUnderKeys()
        {
            var session = Played();
            session.Host.Click("settingbutton");
            session.Host.Click("keysbutton");
            // Without a stopped clock here, neither half of the test would say anything about a
            // paused game.
            Assert.Equal(0f, session.World.Time.TimeScale);
            return session;
        }

        // The referee closes what a player would, the keys panel then the pause, and plays on.
        using (var session = PausedUnderKeys())
        {
            Assert.Null(new Referee().PlayOut(session, seed: 1, seconds: 20));
            // The null above only says that no fault was reported; this shows that the level
            // really came to an end.
            Assert.NotEqual(GameOutcome.Playing, session.Outcome);
        }
        // A bot that closes nothing sees a clock that stands still: it ends, as stalled.
        using (var session = PausedUnderKeys())
            Assert.Equal("stalled", new BotPlayer { TimeLimit = 20 }.Play(session, new SmartChooser(1)).Ending);
    }
}
