using System.Numerics;
using Rollpaint.Engine;
using Rollpaint.Game.Core;

namespace Rollpaint.Game.Level;

/// <summary>
/// The paint trigger of a floor cell. The ball's body ("Player") paints it once per build; the ball's
/// sweep collider ("SweepBox") makes the cell's decoration bend away as the ball passes.
/// </summary>
public sealed class PaintColCtrl : Component, ITriggerHandler
{
    public const string PlayerTag = "Player";
    public const string SweepTag = "SweepBox";

    /// <summary>The paint surface.</summary>
    public MeshRenderer rend = null!;
    public EffectCtrl effectCtrl = null!;
    public CellActionCtrl acCtrl = null!;

    /// <summary>The decoration, shrunk while the ball is on the cell.</summary>
    public Transform chgBody = null!;
    public MeshRenderer groundRend = null!;

    /// <summary>Always shows the paint material.</summary>
    public MeshRenderer effectRend = null!;

    /// <summary>Turned away from a passing sweep collider, then back.</summary>
    public Transform parentBody = null!;
    public Material groundColor = null!;
    public AudioClip stepMusic = null!;
    public Material? paintColor;
    public Material? defaltColor;

    private const float ShrunkScale = 0.1f;

    // Each new tween starts from the scale the last one left, and eased steps of a float that close stop
    // moving it: without a margin the scale rests a hair above 0.1 and a tween is started on every step.
    private const float ShrunkTolerance = 1e-4f;

    // Whether a tween has ever been started on the decoration: until then it stands at the template's scale 1,
    // and a build's reset tween would move nothing (a fresh board of thousands of cells would start one each).
    private bool _decorationTweened;

    internal bool _isPaint = true;
    internal int _index;
    private readonly float _chgScTime = 0.4f;

    public void SetColor(Material paintColor_, Material defaltColor_)
    {
        paintColor = paintColor_;
        defaltColor = defaltColor_;
    }

    /// <summary>Resets the cell for a new build: unpainted floor (or a wall that counts as painted), decoration at rest.</summary>
    public void SetInfo(int index_, bool isPaint_, int type_)
    {
        rend.SharedMaterial = defaltColor!;
        effectRend.SharedMaterial = paintColor!;
        groundRend.SharedMaterial = type_ != 0 ? defaltColor! : groundColor;
        if (_decorationTweened) chgBody.TweenScale(1f, 0.01f);
        Transform.LocalEulerAngles = Vector3.Zero;
        parentBody.LocalEulerAngles = Vector3.Zero;
        _index = index_;
        _isPaint = isPaint_;
    }

    public void PaintCell()
    {
        if (!_isPaint)
        {
            Engine.Haptics.MediumImpact();
            rend.SharedMaterial = paintColor!;
            groundRend.SharedMaterial = paintColor!;
            _isPaint = true;
            Engine.Audio.PlayClipAtPoint(stepMusic, Transform.LocalPosition);
            effectCtrl.PlayStepEffect();
            EventManager.DispatchEvent(GameEvents.PaintCellEvent, _index);
        }
        if (chgBody.LocalScale.X > ShrunkScale + ShrunkTolerance) TweenDecoration(ShrunkScale, _chgScTime);
    }

    /// <summary>Bends the decoration to face away from the sweep collider.</summary>
    public void ChgRotate(Transform transform_)
    {
        var here = Transform.Position;
        var d = Normalized(here - transform_.Position);
        parentBody.TweenLookAt(here + new Vector3(d.X, 0, d.Z), 0.1f);
        TweenDecoration(0.8f, _chgScTime);
    }

    public void OnTriggerBegin(BoxCollider other)
    {
        switch (other.Tag)
        {
            case PlayerTag:
                PaintCell();
                acCtrl.PlayAni();
                break;
            case SweepTag:
                ChgRotate(other.Transform);
                acCtrl.PlayAni();
                break;
        }
    }

    public void OnTriggerContinue(BoxCollider other)
    {
        if (other.Tag == PlayerTag) PaintCell();
    }

    public void OnTriggerEnd(BoxCollider other)
    {
        switch (other.Tag)
        {
            case PlayerTag:
                TweenDecoration(1f, 2 * _chgScTime);
                break;
            case SweepTag:
                TweenDecoration(1f, 2 * _chgScTime);
                parentBody.TweenLocalRotate(Vector3.Zero, _chgScTime);
                break;
        }
    }

    private void TweenDecoration(float scale, float duration)
    {
        _decorationTweened = true;
        chgBody.TweenScale(scale, duration);
    }

    private static Vector3 Normalized(Vector3 v) => v.LengthSquared() > 0 ? Vector3.Normalize(v) : Vector3.Zero;
}
