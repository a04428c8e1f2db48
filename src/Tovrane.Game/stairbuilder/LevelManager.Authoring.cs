using System.Collections;
using System.Globalization;
using Tovrane.Engine;

namespace Tovrane.StairBuilder;

public partial class LevelManager
{
    /// <summary>
    /// Where authoring writes levels and screenshots: the repository's content folder when the
    /// program runs from a checkout, else the content folder next to the program.
    /// </summary>
    public static string AuthoringRoot
    {
        get => WorldSlot<Authoring>.Current.root ??= DefaultAuthoringRoot();
        set => WorldSlot<Authoring>.Current.root = value;
    }

    public static string JsonPath(int levelNumber) =>
        Path.Combine(AuthoringRoot, DataFolder, levelNumber.ToString(CultureInfo.InvariantCulture) + ".json");

    public static string ScreenshotPath(int levelNumber) =>
        Path.Combine(AuthoringRoot, "Screenshots", levelNumber.ToString(CultureInfo.InvariantCulture) + ".png");

    /// <summary>An empty file for the level after the last shipped one.</summary>
    public void CreateLevel()
    {
        var path = JsonPath(GetTotalLevel() + 1);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, string.Empty);
    }

    /// <summary>Writes the open scene as level <paramref name="levelNumber"/> and starts its screenshot.</summary>
    public void SaveLevel(int levelNumber)
    {
        StartCoroutine(SnapShot(ssWidth, ssHeight, levelNumber));
        var path = JsonPath(levelNumber);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, GetLevelData(levelNumber));
    }

    public void TakeScreenshot(int levelNumber) => StartCoroutine(SnapShot(ssWidth, ssHeight, levelNumber));

    public bool IsLevelNullData(int levelNumber) => File.ReadAllText(JsonPath(levelNumber)).Trim().Length == 0;

    /// <summary>The level in the open scene as level-file text.</summary>
    public string GetLevelData(int levelNumber)
    {
        var data = new LevelData { LevelNumber = levelNumber, FirstStairNumber = firstStairsNumber };
        var finish = FindObjectOfType<FinishLineController>();
        if (finish is not null)
        {
            data.FinishLineData = new FinishLineData { FinishLineID = finish.FinishLineID, Position = finish.Transform.Position };
        }

        var platforms = new List<PlatformController>();
        FindObjectsOfType(platforms);
        foreach (var p in platforms)
        {
            data.ListPlatformData.Add(new PlatformData { PlatformID = p.PlatformID, Position = p.Transform.Position, Angles = p.Transform.EulerAngles, Scale = p.Transform.LocalScale });
        }

        var obstacles = new List<ObstacleController>();
        FindObjectsOfType(obstacles);
        foreach (var o in obstacles)
        {
            data.ListObstacleData.Add(new ObstacleData
            {
                ObstacleID = o.ObstacleID,
                Position = o.Transform.Position,
                Angles = o.Transform.EulerAngles,
                Scale = o.Transform.LocalScale,
                HexColor = LevelFile.ToHex(o.ObstacleColor),
            });
        }

        var items = new List<ItemController>();
        FindObjectsOfType(items);
        foreach (var item in items)
        {
            if (item.ItemType == ItemType.COIN)
            {
                data.ListCoinItemData.Add(new CoinItemData { Position = item.Transform.Position, Angles = item.Transform.EulerAngles, Scale = item.Transform.LocalScale });
            }
            else
            {
                data.ListCollectableStairItemData.Add(new CollectableStairItemData { Position = item.Transform.Position, Angles = item.Transform.EulerAngles });
            }
        }
        return LevelFile.Write(data);
    }

    /// <summary>
    /// The level's screenshot: the host captures the next drawn frame. The host draws the whole
    /// window, so the picture has the window's size, not <paramref name="width"/> × <paramref name="height"/>.
    /// </summary>
    public IEnumerator SnapShot(int width, int height, int levelNumber)
    {
        yield return WaitForEndOfFrame.Instance;
        var path = ScreenshotPath(levelNumber);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        if (!ScreenCapture.CaptureScreenshot(path))
        {
            Log.Warning($"LevelManager: screenshot of level {levelNumber} ({width}x{height}) not taken: no window to capture");
        }
    }

    private static string DefaultAuthoringRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Tovrane.sln")))
            {
                return Path.Combine(dir.FullName, "content");
            }
        }
        return Resources.ContentRoot;
    }

    // The current world's authoring folder, found on first use.
    private sealed class Authoring
    {
        public string? root;
    }
}
