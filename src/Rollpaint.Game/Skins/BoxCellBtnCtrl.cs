using System.Numerics;
using Rollpaint.Engine;

namespace Rollpaint.Game.Skins;

/// <summary>
/// A chest's button: pulses between full and 0.8 scale, one step a frame after a short wait, and shows the
/// plain or the video look of the chest.
/// </summary>
public sealed class BoxCellBtnCtrl : Component, IUpdatable
{
    public SceneObject box = null!;
    public SceneObject adBox = null!;
    public SceneObject adImg = null!;
    public float chgTime = 0.1f;
    public float chgS = 0.012f;

    internal float _countTime;
    internal int _dir = -1;
    internal readonly float _maxS = 1.0f;
    internal readonly float _minS = 0.8f;
    internal bool _isInChg;
    internal float _nowS;

    protected override void OnStart() => ShowChg();

    public void ShowChg()
    {
        _nowS = _maxS;
        ApplyScale();
        _countTime = 0;
        _isInChg = true;
    }

    public void OnUpdate()
    {
        // The player's reduced motion holds the chest still where it is.
        if (!_isInChg || Engine.ReducedMotion) return;
        _countTime += Engine.Time.DeltaTime;
        if (_countTime < chgTime) return;
        _nowS += chgS * _dir;
        ApplyScale();
        if (_nowS >= _maxS) _dir = -1;
        if (_nowS <= _minS) _dir = 1;
    }

    public void ChgForAd(bool isAd_)
    {
        box.SetActive(!isAd_);
        adBox.SetActive(isAd_);
        adImg.SetActive(isAd_);
    }

    private void ApplyScale() => Transform.LocalScale = new Vector3(_nowS, _nowS, 1);
}
