using Xunit.Abstractions;
using Xunit.Sdk;

namespace Orbiloom.Game.Tests;

/// <summary>
/// Thrown by a test that cannot run here (no display): the test is reported as skipped, with
/// this message as the reason, instead of passing without having run. Only tests marked
/// <see cref="SkippableFactAttribute"/> or <see cref="SkippableTheoryAttribute"/> honour it.
/// </summary>
public sealed class SkipTest(string reason) : Exception(reason)
{
    public static void Unless(bool condition, string reason)
    {
        if (!condition) throw new SkipTest(reason);
    }
}

/// <summary>A fact that may skip itself at run time with <see cref="SkipTest"/>.</summary>
[XunitTestCaseDiscoverer("Orbiloom.Game.Tests.SkippableFactDiscoverer", "Orbiloom.Game.Tests")]
public sealed class SkippableFactAttribute : FactAttribute;

/// <summary>A theory whose cases may skip themselves at run time with <see cref="SkipTest"/>.</summary>
[XunitTestCaseDiscoverer("Orbiloom.Game.Tests.SkippableTheoryDiscoverer", "Orbiloom.Game.Tests")]
public sealed class SkippableTheoryAttribute : TheoryAttribute;

public sealed class SkippableFactDiscoverer(IMessageSink diagnostics) : IXunitTestCaseDiscoverer
{
    public IEnumerable<IXunitTestCase> Discover(ITestFrameworkDiscoveryOptions options, ITestMethod method, IAttributeInfo attribute)
    {
        yield return new SkippableTestCase(diagnostics, options.MethodDisplayOrDefault(), options.MethodDisplayOptionsOrDefault(), method);
    }
}

public sealed class SkippableTheoryDiscoverer(IMessageSink diagnostics) : TheoryDiscoverer(diagnostics)
{
    protected override IEnumerable<IXunitTestCase> CreateTestCasesForDataRow(ITestFrameworkDiscoveryOptions options, ITestMethod method, IAttributeInfo attribute, object[] row)
    {
        yield return new SkippableTestCase(DiagnosticMessageSink, options.MethodDisplayOrDefault(), options.MethodDisplayOptionsOrDefault(), method, row);
    }

    protected override IEnumerable<IXunitTestCase> CreateTestCasesForTheory(ITestFrameworkDiscoveryOptions options, ITestMethod method, IAttributeInfo attribute)
    {
        yield return new SkippableTheoryCase(DiagnosticMessageSink, options.MethodDisplayOrDefault(), options.MethodDisplayOptionsOrDefault(), method);
    }
}

/// <summary>Runs like any test case, but turns a failure by <see cref="SkipTest"/> into a skip.</summary>
public sealed class SkippableTestCase : XunitTestCase
{
    [Obsolete("For the deserializer only.", error: true)]
    public SkippableTestCase() { }

    public SkippableTestCase(IMessageSink diagnostics, TestMethodDisplay display, TestMethodDisplayOptions displayOptions, ITestMethod method, object[]? arguments = null)
        : base(diagnostics, display, displayOptions, method, arguments) { }

    public override async Task<RunSummary> RunAsync(IMessageSink diagnostics, IMessageBus bus, object[] constructorArguments, ExceptionAggregator aggregator, CancellationTokenSource cancellation)
    {
        var skipping = new SkippingBus(bus);
        var summary = await base.RunAsync(diagnostics, skipping, constructorArguments, aggregator, cancellation);
        return skipping.Adjust(summary);
    }
}

/// <summary>A theory enumerated at run time (data that cannot be serialised), skipping as <see cref="SkippableTestCase"/> does.</summary>
public sealed class SkippableTheoryCase : XunitTheoryTestCase
{
    [Obsolete("For the deserializer only.", error: true)]
    public SkippableTheoryCase() { }

    public SkippableTheoryCase(IMessageSink diagnostics, TestMethodDisplay display, TestMethodDisplayOptions displayOptions, ITestMethod method)
        : base(diagnostics, display, displayOptions, method) { }

    public override async Task<RunSummary> RunAsync(IMessageSink diagnostics, IMessageBus bus, object[] constructorArguments, ExceptionAggregator aggregator, CancellationTokenSource cancellation)
    {
        var skipping = new SkippingBus(bus);
        var summary = await base.RunAsync(diagnostics, skipping, constructorArguments, aggregator, cancellation);
        return skipping.Adjust(summary);
    }
}

internal sealed class SkippingBus(IMessageBus inner) : IMessageBus
{
    private int _skipped;

    public bool QueueMessage(IMessageSinkMessage message)
    {
        if (message is ITestFailed failed && failed.ExceptionTypes.Length > 0 && failed.ExceptionTypes[0] == typeof(SkipTest).FullName)
        {
            _skipped++;
            return inner.QueueMessage(new TestSkipped(failed.Test, failed.Messages[0]));
        }
        return inner.QueueMessage(message);
    }

    public RunSummary Adjust(RunSummary summary)
    {
        summary.Failed -= _skipped;
        summary.Skipped += _skipped;
        return summary;
    }

    public void Dispose() { }
}
