using Xunit.Sdk;
using Xunit.v3;

namespace Qel.TestSupport;

/// <summary>
/// Runs a class's tests in an order drawn from the run's seed (the runner's first argument, as in
/// ":1234"), so a test that only passes after another one shows up under some seed, and that seed
/// brings the failing order back.
/// </summary>
public sealed class SeededTestCaseOrderer : ITestCaseOrderer
{
    public IReadOnlyCollection<TTestCase> OrderTestCases<TTestCase>(IReadOnlyCollection<TTestCase> testCases)
        where TTestCase : notnull, ITestCase
    {
        // Sorted first, so the seed alone decides the order whatever order discovery gave.
        var ordered = testCases.OrderBy(static testCase => testCase.UniqueID, StringComparer.Ordinal).ToArray();
        new Random(Randomizer.Seed).Shuffle(ordered);
        return ordered;
    }
}
