/*
 * Checks how laid-out UI items reach the window: their mapping to pixels, whether they cover the
 * 3D picture entirely, what the sandbox scene draws and which characters the font holds. The
 * layout tests build a canvas in a fresh world, call Rebuild by hand and then pass the resulting
 * DrawItems to UiRenderer's static methods. The sandbox test steps the world instead, so layout
 * and pointer run as part of the frame.
 */
using System.Numerics;
using Tovrane.Desktop.DevScenes;
using Tovrane.Desktop.Rendering;
using Tovrane.Desktop.Text;
using Tovrane.Engine;
using Tovrane.Engine.UI;

namespace Tovrane.Desktop.Tests.Rendering;

public sealed class UiRendererTests
{
    [Fact]
    public void CanvasUnitsMapIntoThePictureWithYFlippedAndTheScaleApplied()
    {
        using var world = new World();
        world.App.ScreenWidth = 540;
        world.App.ScreenHeight = 960;
        var canvas = UiBuild.Canvas("c");
        // Places and sizes are in canvas units, two to a pixel on this 540x960 screen, so the box
        // runs from (100, 200) to (400, 600) in units and from (50, 100) to (200, 300) in pixels.
        UiBuild.Image(canvas.Transform, "box", Color.White).RectTransform!.Place(AnchorPreset.BottomLeft, new Vector2(100f, 200f), new Vector2(300f, 400f));
        world.Ui.Rebuild();
        var item = world.Ui.DrawItems[0];

        // A pillarboxed picture starting 370 pixels into the window.
        var m = UiRenderer.ToWindow(item, 370, 0, 960);
        var lowerLeft = Vector2.Transform(new Vector2(item.Rect.X, item.Rect.Y), m);
        var upperRight = Vector2.Transform(new Vector2(item.Rect.XMax, item.Rect.YMax), m);

        // Canvas y grows upward and window y downward, so each height is taken from 960, while the
        // pillarbox offset of 370 is added to x after scaling.
        Assert.Equal(new Vector2(370f + 50f, 960f - 100f), lowerLeft);
        Assert.Equal(new Vector2(370f + 200f, 960f - 300f), upperRight);
    }

    [Theory]
    [InlineData("opaque backdrop", 0, true)]
    [InlineData("opaque backdrop", 370, true)]
    [InlineData("gradient fading out", 0, false)]
    [InlineData("faded group", 0, false)]
    [InlineData("rounded corners", 0, false)]
    [InlineData("half-filled bar", 0, false)]
    [InlineData("card", 0, false)]
    [InlineData("cards side by side", 0, false)]
    public void OnlyAnOpaqueRectangleOverTheWholePictureHidesWhatIsUnderTheUi(string layout, int pictureX, bool hides)
    {
        using var world = new World();
        world.App.ScreenWidth = 540;
        world.App.ScreenHeight = 960;
        var canvas = UiBuild.Canvas("c");
        var image = UiBuild.Image(canvas.Transform, "backdrop", Color.FromBytes(255, 168, 204), layout == "rounded corners" ? 40f : 0f);
        var rect = image.RectTransform!.Stretch();
        switch (layout)
        {
            // A gradient alone does not disqualify the backdrop: both of its colours are opaque
            // here, unlike the next case, whose bottom is half transparent.
            case "opaque backdrop":
                image.UseGradient = true;
                image.GradientBottom = Color.FromBytes(138, 104, 255);
                break;
            case "gradient fading out":
                image.UseGradient = true;
                image.GradientBottom = Color.White.WithAlpha(0.5f);
                break;
            case "faded group":
                canvas.GameObject.AddComponent<CanvasGroup>().Alpha = 0.9f;
                break;
            case "half-filled bar":
                image.SetFill(FillMethod.Horizontal, 0.5f);
                break;
            case "card":
                // In pixels the card is 500x950, which leaves a strip of picture visible on all
                // four sides.
                rect.Place(AnchorPreset.Center, Vector2.Zero, new Vector2(1000f, 1900f));
                break;
            case "cards side by side":
                // The two cards meet at the centre and together span all 1080 units of width, yet
                // the answer expected is no: one rectangle has to cover the picture by itself.
                rect.Place(AnchorPreset.Center, new Vector2(-270f, 0f), new Vector2(540f, 2000f));
                UiBuild.Image(canvas.Transform, "right", Color.White).RectTransform!.Place(AnchorPreset.Center, new Vector2(270f, 0f), new Vector2(540f, 2000f));
                break;
        }
        world.Ui.Rebuild();

        // The layout is the same wherever the picture starts in the window, so an offset of 370
        // must give the same answer as 0.
        Assert.Equal(hides, UiRenderer.HidesPicture(world.Ui.DrawItems, pictureX, 0, 540, 960));
    }

    [Fact]
    public void TheUiSandboxBuildsEveryKindOfGraphicAndItsButtonsTakeThePointer()
    {
        using var world = new World();
        UiSandboxScene.Register(world.Scenes.Catalogue);
        SceneManager.LoadScene(UiSandboxScene.Name);
        world.Step(5);

        var kinds = new HashSet<string>();
        foreach (var item in world.Ui.DrawItems)
        {
            // An image's kind is its shape plus its fill method, or "whole" when it is not a
            // filled type; other graphics go by their type name.
            kinds.Add(item.Graphic is Image image ? $"{image.Shape}/{(image.Type == ImageType.Filled ? image.FillMethod.ToString() : "whole")}" : item.Graphic.GetType().Name);
        }
        Assert.Subset(new HashSet<string> { "Rectangle/whole", "Rectangle/Horizontal", "Rectangle/Radial360", "Sunburst/whole", "Star/whole", "Text" }, kinds);
        Assert.Contains(world.Ui.DrawItems.ToArray(), i => i.Clipped);
        Assert.DoesNotContain(world.LogEntries, e => e.Level >= LogLevel.Warning);

        // The PLAY button sits at the bottom centre of the 540x960 screen.
        world.Input.SetMouse(new Vector2(270f, 120f), true);
        // The hit is read only after a step, which tests the new pointer place against the UI.
        world.Step(1);
        Assert.True(EventSystem.IsPointerOverGameObject());
        Assert.Equal("Play", world.Ui.Pointer.CurrentHit!.Name);
    }

    [Fact]
    public void TheFontCarriesTheSignsTheGameShowsBeyondAscii()
    {
        using var fonts = new UiFontSet();
        var codepoints = fonts.Codepoints.ToArray();
        // Each sign is a single UTF-16 unit, so going through the string by char gives whole
        // codepoints.
        foreach (var sign in "÷×−…★♥éü€")
        {
            Assert.Contains((int)sign, codepoints);
        }
        Assert.Contains('A', codepoints);
        Assert.DoesNotContain('\n', codepoints);
    }
}
