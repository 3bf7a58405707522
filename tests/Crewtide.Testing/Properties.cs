using System.Globalization;
using FsCheck;
using FsCheck.Fluent;

namespace Crewtide.Testing;

/// <summary>
/// Runs FsCheck properties from ordinary tests, a bounded number of cases, failing with the shrunk case.
/// CREWTIDE_PROPERTY_CASES raises the number for a long search outside the usual test run.
/// </summary>
public static class Properties
{
    public static void Check<T>(Gen<T> gen, Action<T> body, int cases = 150)
    {
        if (int.TryParse(Environment.GetEnvironmentVariable("CREWTIDE_PROPERTY_CASES"), NumberStyles.None, CultureInfo.InvariantCulture, out var asked) && asked > 0)
            cases = asked;
        Prop.ForAll(Arb.From(gen), body).Check(Config.QuickThrowOnFailure.WithMaxTest(cases));
    }
}
