/*
 * Builds the hidden level picker: a modal card with a grid of tiles, wired to a StairPicker
 * component. Build makes the canvas and card, calls TileFor once per level file and collects the
 * tiles in the picker's list. A tile's button calls the picker's Pick with its own level number,
 * and its stars and lock panel are kept on the tile for later changes.
 */
using System.Globalization;
using System.Numerics;
using Tovrane.Engine;
using Tovrane.Engine.UI;
using Tovrane.Screens;
using Tovrane.Services;
using Tovrane.StairBuilder;

namespace Tovrane.Content;

/// <summary>The stair picker in the look of the runner's: a card over the dimmed level with a tile for each stair level, three columns wide.</summary>
public static class StairPickerBuild
{
    private const float Tile = 220f;
    /// <summary>
    /// Tiles step by 220 + 40 = 260 in both directions.
    /// </summary>
    private const float Gap = 40f;

    /// <summary>
    /// Levels are taken to be numbered from 1 to levelFiles without holes; 0 gives a card with no
    /// tiles.
    /// </summary>
    public static StairPicker Build(StairLevelFlow flow, int levelFiles)
    {
        var canvas = UiBuild.Canvas("StairPicker", sortingOrder: 25);
        var picker = canvas.GameObject.AddComponent<StairPicker>();
        picker.flow = flow;

        var view = UiBuild.Fill(canvas.Transform, "PickerView");
        var card = ScreenKit.Modal(view.Transform, new Vector2(900f, 1400f), "STAIR LEVELS", 90f, 120f, picker.Close);

        var grid = UiBuild.Rect(card.Transform, "Tiles");
        // Three tiles and two gaps make 740, leaving 80 on either side of the 900 card. The height
        // of 1150 takes four rows (1000); a fifth would need 1260.
        grid.Place(AnchorPreset.TopCenter, new Vector2(0f, -200f), new Vector2((3 * Tile) + (2 * Gap), 1150f));
        for (var i = 0; i < levelFiles; i++)
        {
            picker.tiles.Add(TileFor(grid.Transform, picker, i + 1, i));
        }

        picker.panel = view.GameObject;
        // Hiding the view and not the canvas keeps the StairPicker component active.
        view.GameObject.SetActive(false);
        return picker;
    }

    private static StairPicker.Tile TileFor(Transform grid, StairPicker picker, int levelFile, int slot)
    {
        var tile = new StairPicker.Tile { levelFile = levelFile };
        var column = slot % 3;
        var row = slot / 3;
        var face = UiBuild.Image(grid, "Level" + levelFile.ToString(CultureInfo.InvariantCulture), StairPalette.Stair, 44f);
        face.UseGradient = true;
        face.GradientBottom = StairPalette.StairEdge;
        face.OutlineWidth = 6f;
        face.OutlineColor = new Color(1f, 1f, 1f, 0.9f);
        face.SetShadow(ScreenKit.Shadow, new Vector2(0f, -8f), 14f);
        // Columns run right and rows run down, hence the minus. Slot 4, which is level 5, has
        // column 1 and row 1 and lands at (260, -260).
        face.RectTransform!.Place(AnchorPreset.TopLeft, new Vector2(column * (Tile + Gap), -(row * (Tile + Gap))), new Vector2(Tile, Tile));
        var button = face.GameObject.AddComponent<Button>();
        // The parameter belongs to this one call, so the handler keeps its own tile's number.
        // Capturing the loop counter in Build instead would give the buttons one shared value.
        button.OnClick += () => picker.Pick(levelFile);
        button.PressedScale = 0.92f;
        // One tile alone, the first, is marked primary.
        button.IsPrimary = slot == 0;
        tile.button = button;

        var number = UiBuild.Text(face.Transform, "Number", levelFile.ToString(CultureInfo.InvariantCulture), 100f, Color.White);
        number.RectTransform!.Stretch(0f, 0f, 30f, 0f);
        number.Bold = true;
        number.SetOutline(ScreenKit.Ink, 7f);

        for (var i = 0; i < tile.stars.Length; i++)
        {
            var star = UiBuild.Image(face.Transform, "Star" + (i + 1), StairPicker.StarMissing, 0f);
            star.Shape = ImageShape.Star;
            // Offsets of -58, 0 and 58 with stars 50 wide leave 8 between them, centred for three.
            star.RectTransform!.Place(AnchorPreset.BottomCenter, new Vector2((i - 1) * 58f, 12f), new Vector2(50f, 50f));
            star.RaycastTarget = false;
            tile.stars[i] = star;
        }

        // Made after the number and stars so that it lies over them. It is left switched on, so a
        // tile looks locked until the panel is hidden.
        var lockPanel = UiBuild.Image(face.Transform, "LockPanel", new Color(0.2f, 0.12f, 0.36f, 0.7f), 44f);
        lockPanel.RectTransform!.Stretch();
        LevelPickerScreen.Padlock(lockPanel.Transform);
        tile.lockPanel = lockPanel.GameObject;
        return tile;
    }
}
