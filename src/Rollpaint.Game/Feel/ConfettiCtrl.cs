using System.Numerics;
using Rollpaint.Engine;
using Rollpaint.Game.Level;

namespace Rollpaint.Game.Feel;

/// <summary>
/// Confetti raining over the screen when its object is shown, in the colours of the board just painted
/// (its paint, lighter and deeper shades of it) and gold. The pieces are the object's children, built by
/// the scene; each flutters down with its own drift, turn and delay, then hides.
/// </summary>
public sealed class ConfettiCtrl : Component, ILateUpdatable
{
    private const float Gravity = 900;
    private const float Drag = 2.2f;

    public List<UiImage> pieces = new();
    public LevelCtrl? levelCtrl;
    public List<Color> extraColors = new();
    /// <summary>Seconds from the first piece's start to the last one's.</summary>
    public float spreadTime = 0.9f;
    public float lifeTime = 3f;

    private readonly Random _random = new(11); // the look's own randomness: the game's generator stays untouched
    private readonly List<Piece> _state = new();
    private float _time = float.PositiveInfinity;

    protected override void OnEnabled() => Play();

    public bool IsPlaying => _time < spreadTime + lifeTime;

    public void Play()
    {
        if (Engine.ReducedMotion)
        {
            foreach (var piece in pieces) piece.SceneObject.SetActive(false);
            return;
        }
        var colors = Palette();
        var size = SceneObject.GetRequiredComponent<UiRect>().RectSize;
        _state.Clear();
        for (var i = 0; i < pieces.Count; i++)
        {
            var fromLeft = i % 2 == 0;
            // Two cannons at the upper corners throw the pieces up and inwards.
            var start = new Vector2((fromLeft ? -0.5f : 0.5f) * size.X, size.Y * (0.22f + 0.08f * Next()));
            var velocity = new Vector2((fromLeft ? 1 : -1) * (160 + 420 * Next()), 380 + 520 * Next());
            _state.Add(new Piece(start, velocity, -spreadTime * Next() * 0.6f, 360 * Next(), (Next() - 0.5f) * 900, 6 + 6 * Next()));
            pieces[i].Color = colors[i % colors.Count];
            pieces[i].SceneObject.SetActive(true);
            pieces[i].Transform.LocalScale = Vector3.Zero;
        }
        _time = 0;
    }

    public void OnLateUpdate()
    {
        if (!IsPlaying) return;
        var dt = Engine.Time.DeltaTime;
        _time += dt;
        for (var i = 0; i < pieces.Count; i++)
        {
            var p = _state[i];
            p.Age += dt;
            var piece = pieces[i];
            if (p.Age < 0 || p.Age > lifeTime)
            {
                piece.Transform.LocalScale = Vector3.Zero;
                continue;
            }
            // Air drag settles each piece to a slow flutter; the sway makes it rock as it falls.
            p.Velocity += new Vector2(-p.Velocity.X * Drag, -Gravity - p.Velocity.Y * Drag * 1.4f) * dt;
            p.Position += p.Velocity * dt;
            p.Angle += p.Turn * dt;
            var sway = MathF.Sin(p.Age * p.SwayRate) * 30;
            var flip = MathF.Abs(MathF.Cos(p.Age * p.SwayRate * 0.7f));
            var fade = Motion.Clamp01((lifeTime - p.Age) / 0.4f);
            piece.Transform.LocalPosition = new Vector3(p.Position.X + sway, p.Position.Y, 0);
            piece.Transform.LocalScale = new Vector3(fade, fade * (0.3f + 0.7f * flip), 1);
            piece.Transform.LocalRotation = TurnAboutZ(p.Angle);
        }
        if (!IsPlaying)
            foreach (var piece in pieces) piece.SceneObject.SetActive(false);
    }

    private List<Color> Palette()
    {
        var colors = new List<Color>();
        var paint = levelCtrl?.Cells.Select(c => c.GetComponent<CellCtrl>()?.PaintColor).FirstOrDefault(m => m is not null);
        if (paint is not null)
        {
            var c = paint.Color;
            colors.Add(c);
            colors.Add(Color.Lerp(c, Color.White, 0.45f));
            colors.Add(new Color(c.R * 0.75f, c.G * 0.75f, c.B * 0.75f));
        }
        colors.AddRange(extraColors);
        if (colors.Count == 0) colors.Add(Color.White);
        return colors;
    }

    private float Next() => (float)_random.NextDouble();

    // A turn in the screen's plane only: half the angle's sine and cosine, rather than a general
    // yaw-pitch-roll conversion for every piece on every frame.
    private static Quaternion TurnAboutZ(float degrees)
    {
        var (sin, cos) = MathF.SinCos(degrees * (MathF.PI / 360));
        return new Quaternion(0, 0, sin, cos);
    }

    private sealed class Piece(Vector2 position, Vector2 velocity, float age, float angle, float turn, float swayRate)
    {
        public Vector2 Position { get; set; } = position;
        public Vector2 Velocity { get; set; } = velocity;
        public float Age { get; set; } = age;
        public float Angle { get; set; } = angle;
        public float Turn { get; } = turn;
        public float SwayRate { get; } = swayRate;
    }
}
