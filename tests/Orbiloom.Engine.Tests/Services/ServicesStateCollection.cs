namespace Orbiloom.Engine.Tests.Services;

/// <summary>
/// Tests of the process-wide store, folders and log file. They run alone, so no other test sees
/// a swapped folder or environment, or clears the log lines they look for.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public class ServicesStateCollection
{
    public const string Name = "Services state";
}
