namespace Rollpaint.Engine.Tests.Physics;

/// <summary>Physics tests that watch the process-wide log.</summary>
[CollectionDefinition("Physics", DisableParallelization = true)]
public sealed class PhysicsCollection;
