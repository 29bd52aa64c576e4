namespace Zintara.Game.Flight;

/// <summary>The planets a round can start from, by index: 0 Earth, 1 Moon, 2 Mars, 3 Death Star.</summary>
public static class PlanetCatalogue
{
    public const int Earth = 0, Moon = 1, Mars = 2, DeathStar = 3;

    /// <summary>Titles shown over the launch site; "\n" breaks the Death Star's over two lines.</summary>
    public static readonly string[] Titles = ["Earth", "Moon", "Mars", "Death\nStar"];

    public static int Count => Titles.Length;

    // The planet a landing from each starting planet reaches, as the landing caption names it.
    private static readonly string[] LandingTargets = ["the Moon", "Mars", "the Death Star", "a new world"];

    /// <summary>The line under the first-landing banner, e.g. "Your first landing on the Moon!".</summary>
    public static string FirstLandingNote(int startingPlanet) =>
        "Your first landing on " + LandingTargets[Math.Clamp(startingPlanet, 0, LandingTargets.Length - 1)] + "!";

    /// <summary>The caption while the rocket comes down onto the next planet, e.g. "Landing on the Moon…".</summary>
    public static string LandingCaption(int startingPlanet) =>
        "Landing on " + LandingTargets[Math.Clamp(startingPlanet, 0, LandingTargets.Length - 1)] + "\u2026";
}
