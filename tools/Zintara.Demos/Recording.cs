using System.Collections;
using Zintara.Platform.Engine;

namespace Zintara.Demos;

/// <summary>One recording the tool makes: the option that asks for it, what it does, and its script.</summary>
/// <param name="ActsOnTheServer">The script acts as the other players or writes into the store, which needs the tool's own game server.</param>
internal sealed record Recording(string Option, string Help, bool ActsOnTheServer, Func<RecordingRun, IEnumerator> Script);

/// <summary>What a script works with: the game's scene, the scripted player, where its pictures go and the game server.</summary>
/// <param name="Capture">Saves the frame being drawn to a PNG at the full path given.</param>
/// <param name="Server">The tool's own game server; null when the game talks to another.</param>
internal sealed record RecordingRun(Scene Scene, ScriptedInput Input, string Folder, Action<string> Capture, string ServerRoot, DemoServer? Server);
