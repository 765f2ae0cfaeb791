using System.Numerics;
using Rollpaint.Engine;

namespace Rollpaint.Game.Debug;

/// <summary>What a ray from the camera hit: the object and the world point.</summary>
public readonly record struct PickHit(SceneObject Object, Vector3 Point);
