using System.Numerics;
using Tovrane.Engine;
using Tovrane.Frame;

namespace Tovrane.StairBuilder;

/// <summary>
/// Rebuilds a stair level from its level file, counts the shipped levels, and (while designing
/// levels) writes the open scene back to a level file with a screenshot beside it.
/// </summary>
public partial class LevelManager : Behaviour
{
    /// <summary>The folder of the stair levels' resource keys ("Levels/3").</summary>
    public const string ResourceFolder = "Levels";

    /// <summary>
    /// Where those files lie under the content folder. It differs from the runner's "levels" in
    /// more than case, so a disk that ignores case never merges the two.
    /// </summary>
    public const string DataFolder = "stairs";

    public static ref LevelManager? Instance => ref WorldInstance<LevelManager>.Current;

    public ItemController? collectableStairControllerTemplate;
    public ItemController? coinControllerTemplate;
    public List<PlatformController> listPlatformControllerTemplate = new();
    public List<ObstacleController> listObstacleControllerTemplate = new();
    public List<FinishLineController> listFinishLineControllerTemplate = new();
    public int firstStairsNumber = 5;

    /// <summary>The coins the level last built holds, which its stars are counted against.</summary>
    [NonCopied]
    public int coinsInLevel;
    public int ssWidth = 340;
    public int ssHeight = 500;
    public int bitType = 32;

    /// <summary>The resource name of a level, e.g. "Levels/3".</summary>
    public static string ResourceName(int levelNumber) => ResourceFolder + "/" + levelNumber.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>Reads a level by its resource key ("Levels/3") from the stair data folder; null when missing.</summary>
    public static string? LoadText(string resourceName) =>
        Resources.LoadText(resourceName.StartsWith(ResourceFolder + "/", StringComparison.Ordinal)
            ? DataFolder + resourceName[ResourceFolder.Length..]
            : resourceName);

    /// <summary>The number of level files shipped with the game.</summary>
    public int GetTotalLevel()
    {
        var folder = Path.Combine(Resources.ContentRoot, DataFolder);
        if (!Directory.Exists(folder))
        {
            return 0;
        }
        // Only files named by a level number count.
        var count = 0;
        foreach (var file in Directory.EnumerateFiles(folder, "*.json"))
        {
            count += int.TryParse(Path.GetFileNameWithoutExtension(file), System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out _) ? 1 : 0;
        }
        return count;
    }

    /// <summary>
    /// Clears the scene and rebuilds the level from its shipped file. A missing or unreadable
    /// file, a value out of its sound range (nothing is built then), or an identifier no
    /// template carries is logged with the file and the key and the rebuild stops there
    /// (false); pieces made before an unknown identifier remain.
    /// </summary>
    public bool LoadLevel(int levelNumber)
    {
        ClearScene();
        var resource = ResourceName(levelNumber);
        // Problems name the file an author opens, not the resource key.
        var name = DataFolder + "/" + levelNumber.ToString(System.Globalization.CultureInfo.InvariantCulture) + ".json";
        string? text;
        try
        {
            text = LoadText(resource);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"LevelManager: level file \"{name}\" cannot be read: {e.Message}");
            return false;
        }
        if (text is null)
        {
            Log.Error($"LevelManager: no level file \"{name}\"");
            return false;
        }

        LevelData data;
        try
        {
            data = LevelFile.ReadChecked(text, name);
        }
        catch (LevelFileException e)
        {
            Log.Error("LevelManager: " + e.Message);
            return false;
        }
        firstStairsNumber = data.FirstStairNumber;

        var finishTemplate = listFinishLineControllerTemplate.Find(f => f.FinishLineID == data.FinishLineData.FinishLineID);
        if (finishTemplate is null)
        {
            return Fault(name, "FinishLineData.FinishLineID", data.FinishLineData.FinishLineID);
        }
        var finish = Instantiate(finishTemplate, data.FinishLineData.Position, Quaternion.Identity);
        finish.GameObject.Name = finishTemplate.FinishLineID;

        for (var i = 0; i < data.ListPlatformData.Count; i++)
        {
            var entry = data.ListPlatformData[i];
            var template = listPlatformControllerTemplate.Find(p => p.PlatformID == entry.PlatformID);
            if (template is null)
            {
                return Fault(name, $"ListPlatformData[{i}].PlatformID", entry.PlatformID);
            }
            var platform = Instantiate(template, entry.Position, QuaternionEx.Euler(entry.Angles));
            platform.Transform.LocalScale = entry.Scale;
            platform.GameObject.Name = entry.PlatformID;
        }

        for (var i = 0; i < data.ListObstacleData.Count; i++)
        {
            var entry = data.ListObstacleData[i];
            var template = listObstacleControllerTemplate.Find(o => o.ObstacleID == entry.ObstacleID);
            if (template is null)
            {
                return Fault(name, $"ListObstacleData[{i}].ObstacleID", entry.ObstacleID);
            }
            Color color;
            try
            {
                // An obstacle written without a colour keeps its template's.
                color = entry.HexColor.Length == 0 ? template.ObstacleColor : LevelFile.FromHex(entry.HexColor, name, $"ListObstacleData[{i}].HexColor");
            }
            catch (LevelFileException e)
            {
                Log.Error("LevelManager: " + e.Message);
                return false;
            }
            var obstacle = Instantiate(template, entry.Position, QuaternionEx.Euler(entry.Angles));
            obstacle.Transform.LocalScale = entry.Scale;
            obstacle.OnSetupColor(color);
            obstacle.GameObject.Name = entry.ObstacleID;
        }

        foreach (var entry in data.ListCollectableStairItemData)
        {
            var item = Instantiate(collectableStairControllerTemplate!, entry.Position, QuaternionEx.Euler(entry.Angles));
            item.GameObject.Name = "Collectable_Stair";
        }

        // A coin's scale is written but not applied: coins keep their template's size.
        coinsInLevel = data.ListCoinItemData.Count;
        foreach (var entry in data.ListCoinItemData)
        {
            var coin = Instantiate(coinControllerTemplate!, entry.Position, QuaternionEx.Euler(entry.Angles));
            coin.GameObject.Name = "Coin";
        }
        return true;
    }

    /// <summary>Takes every platform, item, obstacle and finish line out of the open scene (gone at the end of the frame, inactive at once).</summary>
    public void ClearScene()
    {
        Remove<PlatformController>();
        Remove<ItemController>();
        Remove<ObstacleController>();
        Remove<FinishLineController>();
    }

    protected override void Awake() => InstanceSlot.TakeNewest(ref Instance, this);

    protected override void OnDestroy() => InstanceSlot.Release(ref Instance, this);

    private static bool Fault(string file, string key, string value)
    {
        Log.Error($"LevelManager: {file}: {key}: no template carries the identifier \"{value}\"");
        return false;
    }

    private static void Remove<T>() where T : Component
    {
        var found = new List<T>();
        FindObjectsOfType(found, includeInactive: true);
        foreach (var piece in found)
        {
            piece.GameObject.SetActive(false);
            Destroy(piece.GameObject);
        }
    }
}
