using System.Numerics;

namespace Rollpaint.Desktop.Rendering;

/// <summary>A model view's camera, in the model's own space (engine axes).</summary>
internal readonly record struct ModelCamera(Vector3 Position, Vector3 Focus, float Near, float Far);
