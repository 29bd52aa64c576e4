namespace Zintara.Game.Flight.Models;

/// <summary>
/// Mass and linear drag of the five rocket models (level L carries L + 1 stages). Chosen so that a
/// rocket whose every stage is detached perfectly just clears the landing height its level opens
/// (350, 600, 800, 950, and higher at the top level), while taps in the lower bands fall clearly short.
/// </summary>
public static class RocketTuning
{
    public static readonly (float Mass, float Drag)[] ByLevel =
    [
        (2.7f, 0.05f),
        (2.8f, 0.08f),
        (2.8f, 0.10f),
        (2.8f, 0.11f),
        (3.0f, 0.10f),
    ];

    public const float AngularDrag = 0.5f;

    public static int Levels => ByLevel.Length;
}
