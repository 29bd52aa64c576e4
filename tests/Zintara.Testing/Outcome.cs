namespace Zintara.Testing;

/// <summary>Counts the success and fail completions an exchange calls.</summary>
public sealed class Outcome
{
    public int Successes { get; private set; }
    public int Failures { get; private set; }

    public Action Success => () => Successes++;
    public Action Fail => () => Failures++;

    public bool Neither => Successes == 0 && Failures == 0;
}
