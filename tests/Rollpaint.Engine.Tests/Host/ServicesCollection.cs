namespace Rollpaint.Engine.Tests.Host;

/// <summary>Service tests that listen to the process-wide log or set the host player run alone.</summary>
[CollectionDefinition("Services", DisableParallelization = true)]
public sealed class ServicesCollection;
