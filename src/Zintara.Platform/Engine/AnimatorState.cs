namespace Zintara.Platform.Engine;

/// <summary>One animator state: <paramref name="Apply"/> gets the state's progress t in 0…1 every frame.</summary>
public sealed record AnimatorState(string Name, float Length, bool Loop, Action<float> Apply, string? Next = null);
