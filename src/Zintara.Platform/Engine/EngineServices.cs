using Zintara.Platform.Rendering;
using Zintara.Platform.Audio;
using Zintara.Platform.Logging;
using Zintara.Platform.Net;
using Zintara.Platform.Services;

namespace Zintara.Platform.Engine;

/// <summary>Everything the scene reaches outside itself. The desktop fills it with real services, tests with fakes.</summary>
public sealed class EngineServices
{
    public IClock Clock { get; init; } = new SystemClock();
    public IAudioOutput Audio { get; init; } = new SilentAudio();
    public required IAppServices App { get; init; }
    public required ISettingsStore Settings { get; init; }
    public required ILog Log { get; init; }
    public required IHttpTransport Http { get; init; }
    public required string DataFolder { get; init; }
    public Random Random { get; init; } = new();

    /// <summary>The fonts texts are drawn with; inputs refuse characters none of them holds. Null takes every character.</summary>
    public FontSet? Fonts { get; init; }

    /// <summary>Fakes for a headless run: manual clock, silent audio, scripted app and HTTP, memory log and settings.</summary>
    public static EngineServices ForTests(
        IClock? clock = null,
        IAppServices? app = null,
        ISettingsStore? settings = null,
        ILog? log = null,
        IHttpTransport? http = null,
        IAudioOutput? audio = null,
        string? dataFolder = null,
        int seed = 1234,
        FontSet? fonts = null) => new()
    {
        Clock = clock ?? new ManualClock(),
        App = app ?? new ScriptedAppServices(),
        Settings = settings ?? new MemorySettingsStore(),
        Log = log ?? new MemoryLog(),
        Http = http ?? new ScriptedHttpTransport(),
        Audio = audio ?? new SilentAudio(),
        DataFolder = dataFolder ?? Path.Combine(Path.GetTempPath(), "zintara-tests-" + Guid.NewGuid().ToString("N")),
        Random = new Random(seed),
        Fonts = fonts,
    };
}
