using System.Globalization;
using System.Numerics;
using Rollpaint.Engine;
using Rollpaint.Game.Feel;

namespace Rollpaint.Game.Screens;

/// <summary>
/// Coins flying from where a reward was paid to the coin counter. The balance (and the counter's label) has
/// already changed when a flight starts. While coins are in the air a copy of the counter stands over the
/// real one on this layer, above any modal screen's veil, and shows the balance less the coins still in
/// flight, so it ticks up as each coin lands (with a clink and a bump of its icon); the label under it is
/// not drawn meanwhile.
/// </summary>
public sealed class CoinFlyCtrl : Component, ILateUpdatable
{
    private const float FlightTime = 0.6f;
    private const float Stagger = 0.06f;
    private const float Spread = 46;
    private const float Arc = 220;
    private const float BumpTime = 0.18f;

    public CoinCtrl coinCtrl = null!;
    /// <summary>The counter on the HUD, which <see cref="mirror"/> covers while coins fly.</summary>
    public UiRect counter = null!;
    /// <summary>The copy of the counter on this layer, shown while coins fly.</summary>
    public UiRect mirror = null!;
    public UiText mirrorText = null!;
    /// <summary>Where the coins land: the copy's coin icon.</summary>
    public UiRect target = null!;
    /// <summary>The coin images the flights use, hidden while unused.</summary>
    public List<UiImage> coins = new();
    public AudioClip? clink;

    private readonly List<Flight> _flights = new();
    private readonly Random _scatter = new(7); // the look's own randomness: the game's generator stays untouched
    private int _pending;
    private float _bump = float.PositiveInfinity;

    /// <summary>Coins not yet landed.</summary>
    public int Pending => _pending;

    public int InFlight => _flights.Count;

    protected override void OnStart()
    {
        foreach (var coin in coins) coin.SceneObject.SetActive(false);
        mirror.SceneObject.SetActive(false);
    }

    /// <summary>
    /// Sends <paramref name="amount"/> coins from the centre of <paramref name="from"/> to the counter, the first
    /// after <paramref name="delay"/> seconds; the counter holds them back from the start.
    /// </summary>
    public void Fly(UiRect from, int amount, float delay = 0)
    {
        if (amount <= 0) return;
        var free = coins.Where(c => !c.SceneObject.ActiveSelf).ToList();
        var count = Math.Min(free.Count, Math.Clamp(amount / 6, 3, 10));
        if (count == 0) return;
        ShowMirror();
        var start = ToLocal(from.CanvasRect.Center);
        var end = ToLocal(target.CanvasRect.Center);
        for (var i = 0; i < count; i++)
        {
            var share = amount / count + (i < amount % count ? 1 : 0);
            var p0 = start + new Vector2(Scatter() * Spread, Scatter() * Spread);
            var bend = p0 + new Vector2(Scatter() * 120, Arc);
            var coin = free[i];
            coin.SceneObject.SetActive(true);
            _flights.Add(new Flight(coin, p0, bend, end, -delay - i * Stagger, share));
            Place(coin, p0, i == 0 && delay <= 0 ? 0 : -1);
        }
        _pending += amount;
        ShowBalance();
    }

    public void OnLateUpdate()
    {
        var dt = Engine.Time.DeltaTime;
        for (var i = _flights.Count - 1; i >= 0; i--)
        {
            var f = _flights[i];
            f.Time += dt;
            if (f.Time < 0)
            {
                f.Coin.Transform.LocalScale = Vector3.Zero; // waiting for its turn
                continue;
            }
            var u = Motion.Clamp01(f.Time / FlightTime);
            if (u >= 1)
            {
                _flights.RemoveAt(i);
                f.Coin.SceneObject.SetActive(false);
                _pending -= f.Share;
                _bump = 0;
                if (clink is not null) Engine.Audio.Play(clink);
                continue;
            }
            var e = Motion.InQuad(u) * 0.6f + u * 0.4f;
            var a = Vector2.Lerp(f.From, f.Bend, e);
            var b = Vector2.Lerp(f.Bend, f.To, e);
            Place(f.Coin, Vector2.Lerp(a, b, e), u);
        }
        if (_bump <= BumpTime)
        {
            _bump += dt;
            // The player's reduced motion keeps the icon its size as the coins land.
            var s = Engine.ReducedMotion ? 1f : 1f + 0.3f * MathF.Sin(MathF.PI * Motion.Clamp01(_bump / BumpTime));
            target.Transform.LocalScale = new Vector3(s, s, 1);
        }
        ShowBalance();
    }

    private void ShowBalance()
    {
        var busy = _flights.Count > 0 || _bump <= BumpTime;
        if (coinCtrl.coinText is { } label) label.Enabled = !busy;
        if (!busy)
        {
            if (mirror.SceneObject.ActiveSelf) mirror.SceneObject.SetActive(false);
            return;
        }
        ShowMirror();
        mirrorText.Text = (coinCtrl.getMoneyNum() - _pending).ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>Puts the copy of the counter where the counter is drawn.</summary>
    private void ShowMirror()
    {
        if (!mirror.SceneObject.ActiveSelf) mirror.SceneObject.SetActive(true);
        var box = counter.CanvasRect;
        mirror.AnchoredPosition = ToLocal(box.Center);
        mirror.Size = new Vector2(box.Width, box.Height);
    }

    private static void Place(UiImage coin, Vector2 local, float u)
    {
        var s = u < 0 ? 0f : 1.15f - 0.45f * u;
        coin.Transform.LocalPosition = new Vector3(local, 0);
        coin.Transform.LocalScale = new Vector3(s, s, 1);
    }

    /// <summary>A canvas point in this layer's own space (origin at its centre, y up).</summary>
    private Vector2 ToLocal(Vector2 canvasPoint)
    {
        var own = SceneObject.GetRequiredComponent<UiRect>().CanvasRect.Center;
        return new Vector2(canvasPoint.X - own.X, own.Y - canvasPoint.Y);
    }

    private float Scatter() => (float)(_scatter.NextDouble() * 2 - 1);

    private sealed class Flight(UiImage coin, Vector2 from, Vector2 bend, Vector2 to, float time, int share)
    {
        public UiImage Coin { get; } = coin;
        public Vector2 From { get; } = from;
        public Vector2 Bend { get; } = bend;
        public Vector2 To { get; } = to;
        public int Share { get; } = share;
        public float Time { get; set; } = time;
    }
}
