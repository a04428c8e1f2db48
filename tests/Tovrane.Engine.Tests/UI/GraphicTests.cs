/*
 * Covers what images and texts compute without drawing: fill amounts and filled rectangles, line
 * breaking and font sizes, number display, and what a copied object keeps. Texts are laid out by
 * calling UpdateLayout with a box and the approximate measurer, so the expected widths need no
 * real font. The fill and layout tests build their graphics on a test canvas; the copy test uses
 * plain objects.
 */
using System.Numerics;
using Tovrane.Engine.UI;

namespace Tovrane.Engine.Tests.UI;

public sealed class GraphicTests : IDisposable
{
    private readonly World world = new();

    public void Dispose() => world.Dispose();

    /// <summary>
    /// NaN compares false with any bound, so it has a row of its own and must read back as 0.
    /// </summary>
    [Theory]
    [InlineData(0.25f, 0.25f)]
    [InlineData(1.5f, 1f)]
    [InlineData(-2f, 0f)]
    [InlineData(float.NaN, 0f)]
    public void FillAmountIsClampedToZeroOne(float set, float expected)
    {
        var image = UiBuild.Image(UiKit.Canvas(world).Transform, "bar", Color.White);
        image.FillAmount = set;
        Assert.Equal(expected, image.FillAmount);
    }

    /// <summary>
    /// The rectangle is 200 by 100 around its centre, so it spans -100 to 100 and -50 to 50 with Y
    /// pointing up. A quarter from the right starts at 50, and a quarter from the top at 25. A
    /// radial fill keeps the whole rectangle.
    /// </summary>
    [Theory]
    [InlineData(FillMethod.Horizontal, FillOrigin.Left, -100f, -50f, 50f, 100f)]
    [InlineData(FillMethod.Horizontal, FillOrigin.Right, 50f, -50f, 50f, 100f)]
    [InlineData(FillMethod.Vertical, FillOrigin.Bottom, -100f, -50f, 200f, 25f)]
    [InlineData(FillMethod.Vertical, FillOrigin.Top, -100f, 25f, 200f, 25f)]
    [InlineData(FillMethod.Radial360, FillOrigin.Top, -100f, -50f, 200f, 100f)]
    public void ABarFillShowsTheFilledPartFromItsOrigin(FillMethod method, FillOrigin origin, float x, float y, float w, float h)
    {
        var image = UiBuild.Image(UiKit.Canvas(world).Transform, "bar", Color.White);
        image.RectTransform!.Size(200f, 100f);
        image.SetFill(method, 0.25f, origin);
        UiKit.AssertRect(new Rect(x, y, w, h), image.FilledRect(image.RectTransform!.Rect));
    }

    [Fact]
    public void TextWrapsAtSpacesAndBestFitShrinksItIntoItsRectangle()
    {
        var text = UiBuild.Text(UiKit.Canvas(world).Transform, "t", "AAAA AAAA\nAAAA AAAA AAAA", 100f, Color.White);
        var measurer = ApproximateTextMeasurer.Instance;
        text.UpdateLayout(700f, 1000f, measurer);
        Assert.Equal(3, text.Lines.Length);
        // Nine characters and the line break put the second paragraph at index 10. At size 100 its
        // first nine characters measure about 627 and fit into 700, while the last word would not
        // and moves to a third line.
        Assert.Equal(new TextLine(10, 9, 627f), text.Lines[1] with { Width = MathF.Round(text.Lines[1].Width) });
        Assert.Equal(4, text.Lines[2].Length);

        text.Value = "AAAA AAAA";
        text.Wrap = false;
        text.BestFit = true;
        text.MinFontSize = 10f;
        text.UpdateLayout(300f, 100f, measurer);
        // The text is 6.27 wide per unit of font size, so a box of 300 allows at most about 47.8.
        // The lower bound keeps the search from shrinking much further than needed.
        Assert.InRange(text.ResolvedFontSize, 40f, 300f / 6.27f);
        Assert.True(text.Lines[0].Width <= 300f);
    }

    // (box width, best fit) → the size a 100-unit text takes at 150 %
    [Theory]
    [InlineData(2000f, false, 150f)]
    [InlineData(700f, false, 110f)]
    [InlineData(500f, false, 100f)]
    [InlineData(700f, true, 110f)]
    [InlineData(500f, true, 78f)]
    public void AScaledTextGrowsAsFarAsItsBoxAllowsAndNeverBelowItsOwnSize(float width, bool bestFit, float expected)
    {
        var text = UiBuild.Text(UiKit.Canvas(world).Transform, "t", "AAAA AAAA", 100f, Color.White);
        text.Wrap = false;
        text.BestFit = bestFit;
        text.MinFontSize = 40f;
        text.UpdateLayout(width, 200f, ApproximateTextMeasurer.Instance, 1.5f);

        Assert.Equal(expected, text.ResolvedFontSize, 0f);
        if (bestFit)
        {
            Assert.True(text.Lines[0].Width <= width);
        }
        // Back at 100 % the text is laid out again as it was.
        text.UpdateLayout(width, 200f, ApproximateTextMeasurer.Instance);
        // Only the 500 box with best fit is too narrow for the 627 that size 100 takes; the other
        // rows return to their own size.
        Assert.Equal(width < 627f && bestFit ? 76f : 100f, text.ResolvedFontSize);
    }

    [Fact]
    public void SetNumberShowsDigitsAndTheValueReadsBack()
    {
        var text = UiBuild.Text(UiKit.Canvas(world).Transform, "coins", "÷2", 40f, Color.White);
        Assert.Equal([0xF7, '2'], text.Codepoints.ToArray());
        // Afterwards Value must give the number as text, sign included, and setting Value again
        // must replace the number completely.
        text.SetNumber(-1250);
        Assert.Equal("-1250", text.Value);
        text.Value = "×3";
        Assert.Equal(2, text.Codepoints.Length);
    }

    [Fact]
    public void ACopiedImageOrTextKeepsItsColourOutlineAndShadowAndEachKindDropsItsShadowItsOwnWay()
    {
        var template = new GameObject("Badge");
        var image = template.AddComponent<Image>().SetShadow(Color.Black, new Vector2(3f, -6f), 10f);
        image.Color = Color.Red;
        image.OutlineWidth = 4f;
        image.OutlineColor = Color.Blue;
        image.RaycastTarget = false;
        var label = new GameObject("Label");
        label.Transform.SetParent(template.Transform, false);
        label.AddComponent<Text>().SetOutline(Color.White, 2f).SetShadow(Color.Black, new Vector2(0f, -2f));

        // The label is a child of the template, so this one copy covers an image and a text
        // together.
        var copy = EngineObject.Instantiate(template);
        var copiedImage = copy.GetComponent<Image>()!;
        var copiedText = copy.GetComponentInChildren<Text>()!;

        Assert.Equal((Color.Red, 4f, Color.Blue, Color.Black, new Vector2(3f, -6f), 10f, false),
            (copiedImage.Color, copiedImage.OutlineWidth, copiedImage.OutlineColor, copiedImage.ShadowColor, copiedImage.ShadowOffset, copiedImage.ShadowSoftness, copiedImage.RaycastTarget));
        Assert.Equal((2f, Color.White, new Vector2(0f, -2f), true), (copiedText.OutlineWidth, copiedText.OutlineColor, copiedText.ShadowOffset, copiedText.HasShadow));
        // Fresh components show the defaults, which differ between the kinds: -8 for an image, -4
        // for a text. The template's offsets match neither, so a copy that fell back to its
        // defaults would fail above.
        Assert.Equal(new Vector2(0f, -8f), new GameObject("Plain").AddComponent<Image>().ShadowOffset);
        Assert.Equal(new Vector2(0f, -4f), new GameObject("Plain").AddComponent<Text>().ShadowOffset);
        Assert.False(new GameObject("Plain").AddComponent<Text>().HasShadow);
    }
}
