/*
 * Runs a test's steps against one headless host as the chain is evaluated: each call does its work
 * at once and returns the same scenario, so an exception stops the steps after it.
 */
namespace Crewtide.Testing;

/// <summary>
/// A test read as steps: <c>scenario.Step("press play", …).Until("the match runs", …).Step(…)</c>.
/// A failing step names itself in the failure.
/// </summary>
public sealed class Scenario(HeadlessHost host)
{
    /// <summary>
    /// Raised before the work by Step, Until and Wait alike, so in Step, Wait, Step a failure in
    /// the last reads "step 3".
    /// </summary>
    private int _number;

    public HeadlessHost Host { get; } = host;

    public Scenario Step(string description, Action action)
    {
        _number++;
        try
        {
            action();
        }
        catch (Exception e) when (e is not ScenarioException)
        {
            // A ScenarioException thrown inside the action bypasses this wrap, so a nested
            // scenario's failure keeps its own step number and description.
            throw new ScenarioException($"step {_number} \"{description}\" failed: {e.Message}", e);
        }
        return this;
    }

    public Scenario Until(string description, Func<bool> condition, float timeoutSeconds = 10f)
    {
        _number++;
        if (!Host.RunUntil(condition, timeoutSeconds))
            throw new ScenarioException($"step {_number} \"{description}\" did not happen within {timeoutSeconds} s of game time");
        return this;
    }

    public Scenario Wait(string description, float seconds)
    {
        _number++;
        Host.RunFor(seconds);
        return this;
    }
}

public sealed class ScenarioException : Exception
{
    public ScenarioException()
    {
    }

    public ScenarioException(string message)
        : base(message)
    {
    }

    public ScenarioException(string message, Exception inner)
        : base(message, inner)
    {
    }
}
