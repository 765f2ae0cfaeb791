using System.Globalization;
using Rollpaint.Desktop.Tests.Window;
using Rollpaint.Desktop.Ui;
using Rollpaint.Engine;
using Rollpaint.Game.Core;
using Rollpaint.Game.Debug;
using Rollpaint.Game.Feel;
using Rollpaint.Game.Level;
using Rollpaint.Game.Scene;
using Rollpaint.Game.Scene.Builders;
using Rollpaint.Game.Screens;
using Rollpaint.Game.Text;

namespace Rollpaint.Desktop.Tests.Ui;

/// <summary>
/// Every text the game shows, on every screen it can show, measured against its box through the UI model:
/// in both languages, in windows from 360 x 640 to 1920 x 1080 either way up at every UI size, with level numbers and coin
/// balances of one to ten digits. A text must lie inside its own box, inside every block it sits on (a
/// button's face, a pill), inside the window, clear of every other text and of every image beside it; a
/// text that shrinks to fit may not shrink below <see cref="SmallestShrink"/> of its size. Measured with
/// the game's own font (rasterised without a window) and with the wide estimate the UI model uses without one.
/// </summary>
[Collection("Static")]
public class TextFitTests
{
    private const float SmallestShrink = 0.6f;

    /// <summary>Room kept between a text and an image beside it (an icon on the same button), canvas units.</summary>
    private const float Gap = 4f;

    private static readonly (int Width, int Height)[] Windows = [(360, 640), (540, 960), (360, 800), (1280, 720), (1280, 1024), (1920, 1080)];

    /// <summary>The player's UI sizes: the smallest, the usual and the largest.</summary>
    private static readonly float[] UiScales = [UiSystem.MinScale, 1f, UiSystem.MaxScale];

    private static readonly Lazy<FontTextMeasure> GameFont = new(() =>
    {
        var texts = Enum.GetValues<TextKey>().SelectMany(k => new[] { new GameTexts(LanguageType.Chinese)[k], new GameTexts(LanguageType.English)[k] });
        using var prepared = UiFont.Prepare(WindowFactAttribute.DroidFont, texts);
        return prepared.Measure();
    });

    [CjkFontTheory]
    [InlineData(LanguageType.Chinese)]
    [InlineData(LanguageType.English)]
    public void Every_shown_text_fits_its_box_in_the_games_font(LanguageType language) => AssertFits(language, GameFont.Value);

    [Theory]
    [InlineData(LanguageType.Chinese)]
    [InlineData(LanguageType.English)]
    public void Every_shown_text_fits_its_box_by_the_wide_estimate(LanguageType language) => AssertFits(language, EstimatedTextMeasure.Instance);

    private static void AssertFits(LanguageType language, ITextMeasure measure)
    {
        // Every digit count of both numbers: the level's k digits with coins of k and of 11 - k digits.
        var faults = Enumerable.Range(1, 10).SelectMany(digits => CheckSession(language, measure, digits, [digits, 11 - digits]))
            .GroupBy(f => f.What, StringComparer.Ordinal).OrderBy(g => g.Key, StringComparer.Ordinal)
            .Select(g => $"{g.Key} ({g.Count()} times), first: {g.First().Where}").ToList();
        Assert.True(faults.Count == 0, $"{faults.Count} faults:\n" + string.Join("\n", faults));
    }

    /// <summary>A session at a level of <paramref name="levelDigits"/> digits, walked through every screen.</summary>
    private static List<(string What, string Where)> CheckSession(LanguageType language, ITextMeasure measure, int levelDigits, int[] coinDigits)
    {
        var level = Number(levelDigits);
        var folder = Directory.CreateTempSubdirectory("rollpaint-textfit-").FullName;
        var faults = new List<(string What, string Where)>();
        try
        {
            GameStatics.Reset();
            Log.ConsoleSink = false;
            new FileKeyValueStore(System.IO.Path.Combine(folder, GameSession.StoreFileName)).SetInt(LevelCtrl.LevelKey, level);
            using var session = GameSession.Start(new GameSessionOptions { DataDir = folder, Seed = 1, Language = language });
            var engine = session.Engine;
            engine.Ui.TextMeasure = measure;
            var runner = new HeadlessRunner(engine);

            void Check(string screen)
            {
                foreach (var coins in coinDigits)
                {
                    var coinCtrl = session.Scene.Get<CoinCtrl>();
                    EventManager.DispatchEvent(GameEvents.MoneyChgEvent, Number(coins) - coinCtrl.getMoneyNum());
                    runner.RunFrames(1);
                    foreach (var scale in UiScales)
                    foreach (var (w, h) in Windows)
                    {
                        engine.Ui.Scale = scale;
                        engine.Ui.SetScreenSize(w, h);
                        foreach (var (what, rects) in Faults(engine))
                            faults.Add((what, $"{screen}, level of {levelDigits} digits, coins of {coins}, {w}x{h} at UI size {scale:P0}: {rects}"));
                    }
                }
            }

            // The first frame starts every component, which hides the screens not shown yet; the loading view closes at the second.
            runner.RunFrames(1);
            Check("loading");
            runner.RunFrames(2);
            foreach (var (screen, enter) in Screens(session))
            {
                var shown = Snapshot(session.Scene.Canvas);
                enter();
                runner.RunFrames(90);
                Check(screen);
                Restore(shown);
                runner.RunFrames(1);
            }
        }
        finally
        {
            GameStatics.Reset();
            Directory.Delete(folder, recursive: true);
        }
        return faults;
    }

    /// <summary>
    /// The screens, each entered from the main screen: the main screen itself, every button it shows (so a
    /// panel any button opens is walked too), the dialogs the game opens on its own, the toasts, and play.
    /// </summary>
    private static IEnumerable<(string Screen, Action Enter)> Screens(GameSession session)
    {
        var engine = session.Engine;
        yield return ("main screen", () => { });
        var mainButtons = session.Scene.Get<Game.Scene.Parts.MainPanelSlots>().Panel.GetComponentsInChildren<UiButton>()
            .Where(b => b.IsShown && b.Interactable && b.SceneObject.Name != ScreensScene.StartButtonName).Select(b => b.SceneObject.Name).ToList();
        foreach (var name in mainButtons) yield return (name, () => engine.Ui.Press(name));
        yield return ("trial offer", () => EventManager.DispatchEvent(GameEvents.ModelViewShowEvent));
        yield return ("quit question", () => engine.Input.PressKey("Escape"));
        foreach (var toast in new[] { TextKey.SkinOwned, TextKey.NotEnoughCoins, TextKey.AdLoadFailed })
            yield return ("toast " + toast, () => EventManager.DispatchEvent(GameEvents.ShowTipsEvent, GameTexts.Chinese(toast)));
        yield return ("win", () => EventManager.DispatchEvent(GameEvents.ShowWinViewEvent));
        yield return ("chest", () =>
        {
            EventManager.DispatchEvent(GameEvents.OpenBoxViewEvent);
            for (var i = 0; i < 3; i++)
            {
                new HeadlessRunner(engine).RunFrames(30);
                engine.Ui.Press("ChestCell" + i);
            }
        });
        yield return ("multiplier", () => engine.Find("MultiplierView")!.SetActive(true));
        yield return ("fail", () => EventManager.DispatchEvent(GameEvents.ResultEvent, 2));
        yield return ("play", () => EventManager.DispatchEvent(GameEvents.StartEvent));
    }

    private static List<(SceneObject Object, bool Active)> Snapshot(SceneObject canvas) =>
        canvas.Transform.Children.Select(c => (c.SceneObject, c.SceneObject.ActiveSelf)).ToList();

    private static void Restore(List<(SceneObject Object, bool Active)> shown)
    {
        foreach (var (obj, active) in shown) obj.SetActive(active);
    }

    /// <summary>What is wrong with the texts shown now.</summary>
    private static IEnumerable<(string What, string Rects)> Faults(GameEngine engine)
    {
        var canvas = new Rect(0, 0, engine.Ui.CanvasSize.X, engine.Ui.CanvasSize.Y);
        var items = engine.Ui.DrawList();
        // A full-window backdrop dims everything drawn before it: only what is drawn over the same backdrop can clash.
        var layers = new int[items.Count];
        for (int i = 0, layer = 0; i < items.Count; i++)
        {
            if (items[i].BlocksInput && Covers(items[i].CanvasRect, canvas)) layer = i;
            layers[i] = layer;
        }

        // Each rectangle's place, once: the walk below compares every text with everything drawn.
        var boxes = items.Select(r => r.CanvasRect).ToArray();
        var texts = items.Select(r => r.SceneObject.GetComponent<UiText>() is { Enabled: true } t && !string.IsNullOrWhiteSpace(t.Text) && !IsEffect(r) ? t : null).ToArray();
        var inks = texts.Select(t => t?.DrawnRect() ?? default).ToArray();
        var blocks = items.Select(r => IsBlock(r) && MathF.Abs(r.CanvasRotation) < 0.01f && !IsEffect(r)).ToArray();

        for (var i = 0; i < items.Count; i++)
        {
            if (texts[i] is not { } text) continue;
            var ink = inks[i];
            var name = $"'{text.Text.ReplaceLineEndings(" ")}' ({Path(text.SceneObject)})";
            if (text.DrawnFontSize() < SmallestShrink * text.FontSize)
                yield return ($"{name} shrinks below {SmallestShrink:P0} of its size", $"{text.DrawnFontSize() / text.FontSize:P0}");
            if (!Inside(ink, canvas)) yield return ($"{name} leaves the window", Show(ink));
            // The glyphs keep to the text's own box; their outline may reach over its edge, not over the block the text sits on.
            var glyphs = Deflate(ink, text.Outline is null ? 0 : UiText.OutlineReach * text.DrawnFontSize() * items[i].CanvasScaling.Y);
            if (!Inside(glyphs, boxes[i])) yield return ($"{name} overflows its box", $"{Show(ink)} in {Show(boxes[i])}");
            if (Ancestors(items[i]).FirstOrDefault(IsBlock) is { } block && !Inside(ink, block.CanvasRect))
                yield return ($"{name} spills out of {Path(block.SceneObject)}", $"{Show(ink)} in {Show(block.CanvasRect)}");

            for (var j = 0; j < items.Count; j++)
            {
                if (j == i || layers[j] != layers[i]) continue;
                if (texts[j] is { } other)
                {
                    if (j > i && Overlap(ink, inks[j], 0) && !Related(items[i], items[j]))
                        yield return ($"{name} overlaps '{other.Text}' ({Path(other.SceneObject)})", $"{Show(ink)} against {Show(inks[j])}");
                }
                else if (blocks[j] && !Covers(boxes[j], ink) && Overlap(ink, boxes[j], Gap) && !Related(items[i], items[j]))
                    yield return ($"{name} runs into {Path(items[j].SceneObject)}", $"{Show(ink)} against {Show(boxes[j])}");
            }
        }
    }

    /// <summary>Something drawn that a text may not run into: a visible image or a model view.</summary>
    private static bool IsBlock(UiRect rect) =>
        rect.SceneObject.GetComponent<UiImage>() is { Enabled: true } image && image.Color.A > 0.05f
        || rect.SceneObject.GetComponent<UiModelView>() is { Enabled: true };

    /// <summary>Bursts, confetti and flying coins pass over everything for a moment; rays of light glow behind what they light.</summary>
    private static bool IsEffect(UiRect rect)
    {
        if (rect.SceneObject.GetComponent<UiImage>()?.Sprite?.Name == "rays") return true;
        for (var o = rect.SceneObject; o is not null; o = o.Parent)
            if (o.GetComponent<UiBurst>() is not null || o.GetComponent<ConfettiCtrl>() is not null || o.GetComponent<CoinFlyCtrl>() is not null)
                return true;
        return false;
    }

    private static IEnumerable<UiRect> Ancestors(UiRect rect)
    {
        for (var o = rect.SceneObject.Parent; o is not null; o = o.Parent)
            if (o.GetComponent<UiRect>() is { } r) yield return r;
    }

    private static bool Related(UiRect a, UiRect b) => Ancestors(a).Contains(b) || Ancestors(b).Contains(a);

    private const float Slack = 0.5f;

    private static bool Inside(Rect inner, Rect outer) =>
        inner.X >= outer.X - Slack && inner.Y >= outer.Y - Slack && inner.Right <= outer.Right + Slack && inner.Bottom <= outer.Bottom + Slack;

    private static bool Covers(Rect outer, Rect inner) => Inside(inner, outer);

    private static bool Overlap(Rect a, Rect b, float gap) =>
        a.X < b.Right + gap - Slack && b.X < a.Right + gap - Slack && a.Y < b.Bottom + gap - Slack && b.Y < a.Bottom + gap - Slack;

    private static Rect Deflate(Rect r, float by) => new(r.X + by, r.Y + by, r.Width - 2 * by, r.Height - 2 * by);

    private static string Show(Rect r) => string.Create(CultureInfo.InvariantCulture, $"[{r.X:F0},{r.Y:F0} {r.Width:F0}x{r.Height:F0}]");

    private static string Path(SceneObject o)
    {
        var names = new List<string>();
        for (var p = o; p is not null && p.GetComponent<UiCanvas>() is null; p = p.Parent) names.Add(p.Name);
        names.Reverse();
        return string.Join("/", names);
    }

    /// <summary>A number of <paramref name="digits"/> digits (the widest digits the int range allows at ten).</summary>
    private static int Number(int digits) => digits == 10 ? int.MaxValue : int.Parse("9876543210"[..digits], CultureInfo.InvariantCulture);
}
