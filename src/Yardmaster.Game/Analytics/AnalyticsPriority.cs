namespace Yardmaster.Game.Analytics;

/// <summary>How much an analytics event matters; events below the filter level are dropped.</summary>
public enum AnalyticsPriority
{
    Low = 0,
    Medium = 1,
    High = 2,
    Critical = 3,
}
