using Rollpaint.Engine;

namespace Rollpaint.Game.Scene.Parts;

/// <summary>The follow camera and the point it frames the board around.</summary>
public sealed record CameraRig(FollowCamera Camera, Transform Follow);
