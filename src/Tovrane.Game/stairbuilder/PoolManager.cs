using System.Numerics;
using Tovrane.Engine;
using Tovrane.Frame;

namespace Tovrane.StairBuilder;

/// <summary>
/// Hands out the mode's stairs, carried pieces, items, platforms and obstacles from pools that
/// grow on demand. A pooled object is free while inactive; callers place and activate it.
/// </summary>
public class PoolManager : Behaviour
{
    public static ref PoolManager? Instance => ref WorldInstance<PoolManager>.Current;

    public StairController? stairControllerTemplate;
    public ItemController? collectableStairItemControllerTemplate;
    public ItemController? coinItemControllerTemplate;
    public StackerController? stackerControllerTemplate;
    public PlatformController[] platformControllerTemplates = [];
    public ObstacleController[] obstacleControllerTemplates = [];
    public FinishLineController[] finishLineControllerTemplates = [];

    [NonCopied]
    public List<PlatformController> listPlatformController = new();

    [NonCopied]
    public List<ObstacleController> listObstacleController = new();

    [NonCopied]
    public List<StairController> listStairController = new();

    [NonCopied]
    public List<StackerController> listStackerController = new();

    [NonCopied]
    public List<ItemController> listCollectableStairItemController = new();

    [NonCopied]
    public List<ItemController> listCoinItemController = new();

    /// <summary>The stair template's rendered size: y is a stair's height, z its depth.</summary>
    public Vector3 StairSize() => stairControllerTemplate!.GetSize();

    public StairController GetStairController() => Pool.Fetch(listStairController, stairControllerTemplate!);

    public StackerController GetStackerController() => Pool.Fetch(listStackerController, stackerControllerTemplate!);

    public ItemController GetCollectableStairController() => Pool.Fetch(listCollectableStairItemController, collectableStairItemControllerTemplate!);

    public ItemController GetCoinController() => Pool.Fetch(listCoinItemController, coinItemControllerTemplate!);

    /// <summary>A free platform with that identifier; null (with an error) when no template carries it.</summary>
    public PlatformController? GetPlatformController(string platformID)
    {
        foreach (var platform in listPlatformController)
        {
            if (!platform.GameObject.ActiveInHierarchy && platform.PlatformID == platformID)
            {
                return platform;
            }
        }
        var template = Array.Find(platformControllerTemplates, p => p.PlatformID == platformID);
        if (template is null)
        {
            Log.Error($"PoolManager: no platform template \"{platformID}\"");
            return null;
        }
        return Pool.Grow(listPlatformController, template);
    }

    /// <summary>A free obstacle with that identifier; null (with an error) when no template carries it.</summary>
    public ObstacleController? GetObstacleController(string obstacleID)
    {
        foreach (var obstacle in listObstacleController)
        {
            if (!obstacle.GameObject.ActiveInHierarchy && obstacle.ObstacleID == obstacleID)
            {
                return obstacle;
            }
        }
        var template = Array.Find(obstacleControllerTemplates, o => o.ObstacleID == obstacleID);
        if (template is null)
        {
            Log.Error($"PoolManager: no obstacle template \"{obstacleID}\"");
            return null;
        }
        // The obstacle's whole object is copied and its component taken.
        var copy = Instantiate(template.GameObject, Vector3.Zero, Quaternion.Identity);
        copy.SetActive(false);
        var made = copy.GetComponent<ObstacleController>()!;
        listObstacleController.Add(made);
        return made;
    }

    /// <summary>A new finish line (never pooled); null (with an error) when no template carries the identifier.</summary>
    public FinishLineController? GetFinishLineController(string finishLineId)
    {
        var template = Array.Find(finishLineControllerTemplates, f => f.FinishLineID == finishLineId);
        if (template is null)
        {
            Log.Error($"PoolManager: no finish line template \"{finishLineId}\"");
            return null;
        }
        return Instantiate(template, Vector3.Zero, Quaternion.Identity);
    }

    protected override void Awake() => InstanceSlot.TakeNewest(ref Instance, this);

    protected override void OnDestroy() => InstanceSlot.Release(ref Instance, this);
}
