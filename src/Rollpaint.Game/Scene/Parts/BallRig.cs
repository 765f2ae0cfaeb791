using Rollpaint.Engine;
using Rollpaint.Game.Ball;

namespace Rollpaint.Game.Scene.Parts;

/// <summary>
/// The ball as other builders need it: the ball object (with <see cref="MoveCtrl"/>), its carrier, the
/// holder that turns to face the roll (put skin bodies under it, origin at their feet) and the default body.
/// </summary>
public sealed record BallRig(SceneObject Ball, Transform Carrier, Transform BodyHolder, SceneObject DefaultBody, MoveCtrl Move);
