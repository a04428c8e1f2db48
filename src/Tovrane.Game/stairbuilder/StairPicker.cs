using Tovrane.Engine;
using Tovrane.Engine.UI;

namespace Tovrane.StairBuilder;

/// <summary>
/// The stair mode's own level picker: a tile per level file with its best stars; files past the
/// next one to play are locked until reached (every file opens once the list was played through).
/// Play stops while it is open.
/// </summary>
public class StairPicker : Behaviour
{
    public StairLevelFlow? flow;
    public GameObject? panel;
    public readonly List<Tile> tiles = new();

    public static readonly Color StarEarned = Color.FromBytes(255, 206, 64);
    public static readonly Color StarMissing = new(1f, 1f, 1f, 0.35f);

    private float heldScale = 1f;

    public bool IsOpen => panel is not null && panel.ActiveSelf;

    /// <summary>One level's tile: its lock cover and its three stars.</summary>
    public sealed class Tile
    {
        public int levelFile;
        public GameObject? lockPanel;
        public Button? button;
        public Image[] stars = new Image[StairStars.Most];
    }

    public void Open()
    {
        if (panel is null || IsOpen)
        {
            return;
        }
        Refresh();
        panel.SetActive(true);
        heldScale = Time.TimeScale;
        Time.TimeScale = 0f;
    }

    public void Close()
    {
        if (!IsOpen)
        {
            return;
        }
        panel!.SetActive(false);
        Time.TimeScale = heldScale;
    }

    /// <summary>Plays level file <paramref name="levelFile"/> if it is open; false when locked.</summary>
    public bool Pick(int levelFile)
    {
        var progress = flow ? flow!.progress : null;
        var total = flow && flow!.levelManager ? flow.levelManager!.GetTotalLevel() : 0;
        if (progress is null || !progress.IsOpen(levelFile, total))
        {
            return false;
        }
        Close();
        flow!.StartLevel(levelFile);
        return true;
    }

    /// <summary>Sets each tile's lock and stars from the kept progress.</summary>
    public void Refresh()
    {
        var progress = flow ? flow!.progress : null;
        var total = tiles.Count;
        foreach (var tile in tiles)
        {
            var open = progress is not null && progress.IsOpen(tile.levelFile, total);
            tile.lockPanel?.SetActive(!open);
            if (tile.button)
            {
                tile.button!.Interactable = open;
            }
            var stars = progress?.StarsOf(tile.levelFile) ?? 0;
            for (var i = 0; i < tile.stars.Length; i++)
            {
                if (tile.stars[i])
                {
                    tile.stars[i].Color = i < stars ? StarEarned : StarMissing;
                }
            }
        }
    }

    protected override void OnDestroy()
    {
        // A picker left open when the scene goes must not leave the clock stopped.
        if (IsOpen)
        {
            Time.TimeScale = heldScale;
        }
    }
}
