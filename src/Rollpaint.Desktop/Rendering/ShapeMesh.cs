using System.Numerics;
using Raylib_cs;

namespace Rollpaint.Desktop.Rendering;

/// <summary>A GPU mesh for an engine shape, the matrix that fits it to the unit cube, and how it is lit.</summary>
/// <param name="VertexLit">Flat-sided: lit per vertex, which looks the same as per pixel and costs far less.</param>
internal readonly record struct ShapeMesh(Mesh Mesh, Matrix4x4 Fit, bool VertexLit);
