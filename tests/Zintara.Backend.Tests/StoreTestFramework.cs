/*
 * Plugs into xUnit test discovery so that test classes marked for PostgreSQL turn into skipped
 * cases when no server is configured. The assembly attribute names the framework by type and
 * assembly as strings, so a rename must change both places. xUnit asks the framework for its
 * discoverer, which then decides class by class between normal discovery and skipping.
 */
using Xunit.Abstractions;
using Xunit.Sdk;

[assembly: TestFramework("Zintara.Backend.Tests.StoreTestFramework", "Zintara.Backend.Tests")]

namespace Zintara.Backend.Tests;

/// <summary>
/// xUnit as usual, except that without a PostgreSQL server the tests of classes marked [OnPostgres]
/// are discovered as skipped, with the reason, so a developer without one still runs the SQLite half.
/// </summary>
public sealed class StoreTestFramework(IMessageSink messageSink) : XunitTestFramework(messageSink)
{
    protected override ITestFrameworkDiscoverer CreateDiscoverer(IAssemblyInfo assemblyInfo) =>
        new Discoverer(assemblyInfo, SourceInformationProvider, DiagnosticMessageSink);

    private sealed class Discoverer(IAssemblyInfo assembly, ISourceInformationProvider sources, IMessageSink diagnostics)
        : XunitTestFrameworkDiscoverer(assembly, sources, diagnostics)
    {
        protected override bool FindTestsForType(ITestClass testClass, bool includeSourceInformation, IMessageBus messageBus, ITestFrameworkDiscoveryOptions discoveryOptions)
        {
            // Either a configured server or an unmarked class is enough for normal discovery.
            if (TestPostgres.ServerConnectionString is not null || !testClass.Class.GetCustomAttributes(typeof(OnPostgresAttribute)).Any())
                return base.FindTestsForType(testClass, includeSourceInformation, messageBus, discoveryOptions);
            foreach (var method in testClass.Class.GetMethods(includePrivateMethods: false))
            {
                // A theory's attribute derives from FactAttribute, so theories pass too, each as
                // one skipped case rather than one per data row.
                if (!method.GetCustomAttributes(typeof(FactAttribute)).Any())
                    continue;
                var skipped = new XunitSkippedDataRowTestCase(DiagnosticMessageSink, TestMethodDisplay.ClassAndMethod, TestMethodDisplayOptions.None,
                    new TestMethod(testClass, method), TestPostgres.SkipReason);
                // False means the bus wants no more cases, so discovery stops.
                if (!ReportDiscoveredTestCase(skipped, includeSourceInformation, messageBus))
                    return false;
            }
            return true;
        }
    }
}
