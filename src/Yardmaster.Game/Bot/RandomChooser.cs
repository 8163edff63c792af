using Yardmaster.Game.Cars;

namespace Yardmaster.Game.Bot;

/// <summary>Any car whose way is clear, picked at random (else one that can still move up); colours mean nothing to it.</summary>
public sealed class RandomChooser : ICarChooser
{
    private readonly Random _random;

    public RandomChooser(int seed) => _random = new Random(seed);

    public Car? Choose(BotSession session)
    {
        var free = session.TappableCars().Where(c => c.WayMark == 1).ToList();
        return free.Count == 0 ? MoveUpChoice.Find(session) : free[_random.Next(free.Count)];
    }
}
