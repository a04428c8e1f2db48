/*
 * Builds demo UI entirely in code, either as a full-screen canvas or as a smaller HUD for a 3D
 * scene. BuildCanvas and BuildHud each create a canvas and pass its root to section methods, which
 * add and place their own elements; the top bar, progress content and buttons serve both. Panel,
 * Pill and Label hold the common styling, so a change there shows in every section that uses them.
 * Numbers and texts on screen are fixed samples and are not linked to each other, so related ones
 * must be edited together.
 */
using System.Numerics;
using Tovrane.Engine;
using Tovrane.Engine.UI;
using EngineColor = Tovrane.Engine.Color;
using UiImage = Tovrane.Engine.UI.Image;
using UiText = Tovrane.Engine.UI.Text;

namespace Tovrane.Desktop.DevScenes;

/// <summary>
/// "UiSandbox": every UI drawing feature on one screen (panels, shadows, gradients, big text,
/// bar and radial fills, buttons, a switch and a scrolling grid), for eyeballing and the smoke test.
/// </summary>
public static class UiSandboxScene
{
    public const string Name = "UiSandbox";

    private static readonly EngineColor Ink = EngineColor.FromBytes(52, 40, 86);
    private static readonly EngineColor Muted = EngineColor.FromBytes(138, 128, 170);
    private static readonly EngineColor Pink = EngineColor.FromBytes(255, 92, 160);
    private static readonly EngineColor PinkDark = EngineColor.FromBytes(226, 52, 128);
    private static readonly EngineColor Green = EngineColor.FromBytes(88, 214, 120);
    private static readonly EngineColor GreenDark = EngineColor.FromBytes(38, 168, 92);
    private static readonly EngineColor Gold = EngineColor.FromBytes(255, 206, 64);
    private static readonly EngineColor GoldDark = EngineColor.FromBytes(240, 150, 30);
    private static readonly EngineColor Shadow = new(0.16f, 0.06f, 0.3f, 0.35f);

    /// <summary>Adds the scene to a catalogue.</summary>
    public static void Register(SceneCatalogue catalogue) => catalogue.Register(Name, Build);

    /// <summary>Builds the demo canvas (a full-screen background when <paramref name="withBackground"/>).</summary>
    public static void Build(Scene scene) => BuildCanvas(withBackground: true);

    /// <summary>A small HUD for the 3D sandbox: level and coin pills, a progress bar, a radial gauge and a button.</summary>
    public static Canvas BuildHud()
    {
        var canvas = UiBuild.Canvas("SandboxHud", sortingOrder: 10);
        var root = canvas.Transform;
        TopBar(root);
        // With a stretch preset the width is relative to the parent: -120 leaves a margin of 60 on
        // each side.
        var panel = Panel(root, "Progress", AnchorPreset.TopStretch, new Vector2(0f, -210f), new Vector2(-120f, 250f), 48f);
        ProgressContent(panel.Transform);
        Buttons(root);
        return canvas;
    }

    /// <summary>The demo canvas alone, to lay over a 3D scene.</summary>
    public static Canvas BuildCanvas(bool withBackground)
    {
        var canvas = UiBuild.Canvas("UiSandbox", sortingOrder: 10);
        var root = canvas.Transform;
        if (withBackground)
        {
            // Added first so that the other sections are drawn over it, and kept out of raycasts
            // so it does not catch pointer input.
            var sky = UiBuild.Image(root, "Background", EngineColor.FromBytes(120, 200, 255));
            sky.RectTransform!.Stretch();
            sky.UseGradient = true;
            sky.GradientBottom = EngineColor.FromBytes(196, 150, 255);
            sky.RaycastTarget = false;
        }
        TopBar(root);
        Title(root);
        GateCards(root);
        Progress(root);
        LevelGrid(root);
        Buttons(root);
        return canvas;
    }

    private static void TopBar(Transform root)
    {
        var level = Pill(root, "Level", AnchorPreset.TopLeft, new Vector2(40f, -60f), new Vector2(300f, 110f), EngineColor.White);
        Label(level.Transform, "LEVEL 12", 52f, Ink).RectTransform!.Stretch();

        var coins = Pill(root, "Coins", AnchorPreset.TopRight, new Vector2(-40f, -60f), new Vector2(340f, 110f), EngineColor.White);
        // A radius of 40 on an 80 by 80 square makes a full circle.
        var icon = UiBuild.Image(coins.Transform, "Coin", Gold, 40f);
        icon.RectTransform!.Place(AnchorPreset.MiddleLeft, new Vector2(15f, 0f), new Vector2(80f, 80f));
        icon.UseGradient = true;
        icon.GradientBottom = GoldDark;
        icon.OutlineWidth = 6f;
        icon.OutlineColor = EngineColor.FromBytes(255, 236, 150);
        var amount = Label(coins.Transform, "1,250", 56f, Ink);
        // The icon ends at 15 + 80 = 95, so a left inset of 100 keeps the amount clear of it.
        amount.RectTransform!.Stretch(100f, 24f, 0f, 0f);
        amount.Alignment = TextAnchor.MiddleRight;
    }

    private static void Title(Transform root)
    {
        var glow = UiBuild.Image(root, "Sunburst", EngineColor.White.WithAlpha(0.35f));
        // The pivot is moved to the middle so that Spin turns the burst in place. Its centre at
        // -310 is also the title's: top at -220, less half of 180.
        glow.RectTransform!.Place(AnchorPreset.TopCenter, new Vector2(0f, -310f), new Vector2(1300f, 1300f)).Pivot = new Vector2(0.5f, 0.5f);
        glow.Shape = ImageShape.Sunburst;
        glow.ShapePoints = 16;
        glow.RaycastTarget = false;
        glow.GameObject.AddComponent<Spin>();
        var title = Label(root, "DRESS RUN", 150f, EngineColor.White);
        title.RectTransform!.Place(AnchorPreset.TopStretch, new Vector2(0f, -220f), new Vector2(-80f, 180f));
        title.SetShadow(new EngineColor(0.35f, 0.15f, 0.55f, 0.55f), new Vector2(0f, -10f));
        // With wrapping off, BestFit shrinks the title to stay on one line on narrow screens.
        title.BestFit = true;
        title.Wrap = false;
        var subtitle = Label(root, "Sew the longest train…", 54f, EngineColor.White.WithAlpha(0.92f));
        subtitle.RectTransform!.Place(AnchorPreset.TopStretch, new Vector2(0f, -395f), new Vector2(-80f, 70f));
    }

    private static void GateCards(Transform root)
    {
        var labels = new[] { "÷2", "+45", "×3", "−12" };
        // Paired with labels by index: the operations that reduce are pink, those that increase
        // are green.
        var colors = new[] { PinkDark, GreenDark, GreenDark, PinkDark };
        for (var i = 0; i < labels.Length; i++)
        {
            // Cards start at x = 60, 310, 560 and 810; each is 220 wide, which leaves gaps of 30.
            var card = Panel(root, $"Gate {labels[i]}", AnchorPreset.TopLeft, new Vector2(60f + (i * 250f), -500f), new Vector2(220f, 220f), 44f);
            var number = Label(card.Transform, labels[i], 110f, colors[i]);
            number.RectTransform!.Stretch(8f, 8f, 8f, 8f);
            number.Wrap = false;
            number.BestFit = true;
        }
    }

    private static void Progress(Transform root)
    {
        // The sections are stacked by hand: cards end at -720, this panel spans -770 to -1020, and
        // the level grid starts at -1050. A new height here means moving what lies below.
        var panel = Panel(root, "Progress", AnchorPreset.TopStretch, new Vector2(0f, -770f), new Vector2(-120f, 250f), 48f);
        ProgressContent(panel.Transform);
    }

    /// <summary>
    /// Fills a progress panel for both the HUD and the full canvas. Offsets assume the panel height
    /// of 250 that both callers use.
    /// </summary>
    private static void ProgressContent(Transform panelTransform)
    {
        var panel = panelTransform;
        var fever = UiBuild.Image(panel, "FeverTrack", EngineColor.FromBytes(236, 230, 250), 90f);
        fever.RectTransform!.Place(AnchorPreset.MiddleLeft, new Vector2(40f, 0f), new Vector2(180f, 180f));
        var feverFill = UiBuild.Image(fever.Transform, "FeverFill", Pink);
        feverFill.RectTransform!.Stretch();
        // Fills 0.68 of a turn, about 245 degrees, starting at the top.
        feverFill.SetFill(FillMethod.Radial360, 0.68f, FillOrigin.Top);
        // Covers the middle of the gauge in the panel's white, so only a ring 26 thick remains.
        // The hole is 180 - 52 = 128 across, and its radius of 64 keeps it round.
        var hole = UiBuild.Image(fever.Transform, "FeverHole", EngineColor.White, 64f);
        hole.RectTransform!.Stretch(26f, 26f, 26f, 26f);
        Label(hole.Transform, "♥", 70f, Pink).RectTransform!.Stretch();

        var caption = Label(panel, "LEVEL PROGRESS", 44f, Muted);
        caption.RectTransform!.Place(AnchorPreset.TopStretch, new Vector2(110f, -38f), new Vector2(-300f, 56f));
        caption.Alignment = TextAnchor.MiddleLeft;
        var percent = Label(panel, "72%", 64f, Ink);
        percent.RectTransform!.Place(AnchorPreset.TopRight, new Vector2(-40f, -30f), new Vector2(200f, 70f));
        percent.Alignment = TextAnchor.MiddleRight;

        var track = UiBuild.Image(panel, "BarTrack", EngineColor.FromBytes(236, 230, 250), 30f);
        // The bar is 300 narrower than the panel and shifted 110 to the right, giving margins of
        // 260 on the left and 40 on the right. The gauge ends at 220, so 40 separates them; the
        // caption uses the same numbers.
        track.RectTransform!.Place(AnchorPreset.BottomStretch, new Vector2(110f, 50f), new Vector2(-300f, 60f));
        var bar = UiBuild.Image(track.Transform, "BarFill", Gold, 30f);
        bar.RectTransform!.Stretch();
        bar.UseGradient = true;
        bar.GradientBottom = GoldDark;
        // Matches the "72%" label above, which is separate text and has to be changed with it.
        bar.SetFill(FillMethod.Horizontal, 0.72f);
    }

    /// <summary>
    /// Lays out 16 level buttons in a scrolling grid, showing the finished, current and locked
    /// looks side by side.
    /// </summary>
    private static void LevelGrid(Transform root)
    {
        var panel = Panel(root, "Levels", AnchorPreset.TopStretch, new Vector2(0f, -1050f), new Vector2(-120f, 480f), 48f);
        var heading = Label(panel.Transform, "CHOOSE A LEVEL", 46f, Muted);
        heading.RectTransform!.Place(AnchorPreset.TopStretch, new Vector2(0f, -24f), new Vector2(-80f, 64f));

        var scroll = UiBuild.ScrollView(panel.Transform, "List", vertical: true, out var content);
        // The top inset of 100 clears the heading, which ends at 24 + 64 = 88.
        scroll.GetComponent<RectTransform>()!.Stretch(30f, 30f, 100f, 30f);
        var grid = content.GameObject.AddComponent<GridLayoutGroup>();
        // Four columns take 4 × 180 + 3 × 26 = 798 units of width.
        grid.CellSize = new Vector2(180f, 180f);
        grid.Spacing = new Vector2(26f, 26f);
        grid.Constraint = GridConstraint.FixedColumnCount;
        grid.ConstraintCount = 4;
        grid.ChildAlignment = TextAnchor.UpperCenter;
        grid.Padding = new RectOffset(0f, 0f, 6f, 20f);
        // Lets the content grow with its rows. Four rows need 798 plus 26 of padding, 824 in all,
        // while the list shows only 350, and that difference is what scrolls.
        grid.Fit = ContentFit.Height;
        for (var i = 0; i < 16; i++)
        {
            var done = i < 11;
            // Index 11 is level 12, the one named in the top bar; levels 1 to 11 count as done and
            // 13 to 16 as locked.
            var current = i == 11;
            var color = current ? Pink : done ? EngineColor.FromBytes(124, 108, 230) : EngineColor.FromBytes(226, 222, 240);
            var cell = UiBuild.Button(content.Transform, $"Level {i + 1}", (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), color, 64f, null, 36f);
            var image = cell.GetComponent<UiImage>()!;
            image.UseGradient = true;
            // Darkens the bottom of the gradient to 86 percent and puts alpha back to 1, so the
            // cell stays opaque.
            image.GradientBottom = (color * 0.86f) with { A = 1f };
            if (done || current)
            {
                image.SetShadow(Shadow, new Vector2(0f, -8f), 14f);
            }
            var label = cell.GetComponentInChildren<UiText>()!;
            // A finished cell gets a bottom inset of 50 instead of 10, which lifts the number to
            // make room for the stars.
            label.RectTransform!.Stretch(10f, 10f, 10f, done ? 50f : 10f);
            label.Color = done || current ? EngineColor.White : Muted;
            if (done)
            {
                for (var s = 0; s < 3; s++)
                {
                    var star = UiBuild.Image(cell.Transform, "Star", Gold);
                    // Offsets of -42, 0 and 42 centre the three stars, with gaps of 4 between
                    // their 38-wide boxes.
                    star.RectTransform!.Place(AnchorPreset.BottomCenter, new Vector2((s - 1) * 42f, 22f), new Vector2(38f, 38f));
                    star.Shape = ImageShape.Star;
                    star.ShapePoints = 5;
                    // Lets a press on a star reach the button beneath it.
                    star.RaycastTarget = false;
                }
            }
        }
    }

    private static void Buttons(Transform root)
    {
        var play = UiBuild.Button(root, "Play", "PLAY", Green, 96f, null, 70f);
        // Its lower edge at 190 clears the row below, where the buttons reach 60 + 110 = 170.
        play.GetComponent<RectTransform>()!.Place(AnchorPreset.BottomCenter, new Vector2(0f, 190f), new Vector2(640f, 160f));
        var image = play.GetComponent<UiImage>()!;
        image.UseGradient = true;
        image.GradientBottom = GreenDark;
        image.SetShadow(Shadow, new Vector2(0f, -14f), 24f);
        play.GetComponentInChildren<UiText>()!.SetShadow(new EngineColor(0.1f, 0.4f, 0.2f, 0.5f), new Vector2(0f, -5f));

        var shop = UiBuild.Button(root, "Shop", "SHOP", Pink, 56f, null, 50f);
        shop.GetComponent<RectTransform>()!.Place(AnchorPreset.BottomLeft, new Vector2(60f, 60f), new Vector2(280f, 110f));
        var shopImage = shop.GetComponent<UiImage>()!;
        shopImage.UseGradient = true;
        shopImage.GradientBottom = PinkDark;
        shopImage.SetShadow(Shadow, new Vector2(0f, -10f), 18f);

        var locked = UiBuild.Button(root, "Skip", "SKIP", Muted, 56f, null, 50f);
        // The switch takes up 50 to 200 from the right edge, so starting at 230 leaves a gap of
        // 30. Both are centred 115 above the bottom.
        locked.GetComponent<RectTransform>()!.Place(AnchorPreset.BottomRight, new Vector2(-230f, 60f), new Vector2(250f, 110f));
        // Shows the disabled look of a button.
        locked.Interactable = false;

        var sound = UiBuild.Toggle(root, "Sound", true, Green, EngineColor.FromBytes(210, 204, 228));
        sound.GetComponent<RectTransform>()!.Place(AnchorPreset.BottomRight, new Vector2(-50f, 75f), new Vector2(150f, 80f));
    }

    /// <summary>
    /// White rounded card with a soft shadow, the base for the sections and for Pill. It ignores
    /// raycasts, so the card itself takes no pointer input.
    /// </summary>
    private static UiImage Panel(Transform parent, string name, AnchorPreset preset, Vector2 position, Vector2 size, float radius)
    {
        var panel = UiBuild.Image(parent, name, EngineColor.White, radius);
        panel.RectTransform!.Place(preset, position, size);
        panel.SetShadow(Shadow, new Vector2(0f, -12f), 30f);
        panel.RaycastTarget = false;
        return panel;
    }

    private static UiImage Pill(Transform parent, string name, AnchorPreset preset, Vector2 position, Vector2 size, EngineColor color)
    {
        // A radius of half the height gives fully rounded ends, 55 for a height of 110. The shadow
        // and raycast setting come from Panel.
        var pill = Panel(parent, name, preset, position, size, size.Y * 0.5f);
        pill.Color = color;
        return pill;
    }

    /// <summary>
    /// The name argument is both the object's name and the text shown, so renaming a label changes
    /// what is on screen.
    /// </summary>
    private static UiText Label(Transform parent, string name, float size, EngineColor color)
    {
        var text = UiBuild.Text(parent, name, name, size, color);
        text.Wrap = false;
        return text;
    }

    /// <summary>Turns its rectangle slowly on real time, like the reward screen's glow.</summary>
    private sealed class Spin : Behaviour
    {
        /// <summary>
        /// Unscaled time keeps it turning while game time is slowed or paused; at 20 degrees a
        /// second a full turn takes 18 seconds.
        /// </summary>
        protected override void Update() => Transform.Rotate(0f, 0f, 20f * Time.UnscaledDeltaTime);
    }
}
