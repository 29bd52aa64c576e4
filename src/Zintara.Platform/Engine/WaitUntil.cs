namespace Zintara.Platform.Engine;

/// <summary>Resumes in the first frame the condition holds, checked in the task phase.</summary>
public sealed class WaitUntil(Func<bool> condition)
{
    public Func<bool> Condition { get; } = condition;
}
