/*
 * Checks the authoring tools that lay rows of coins and collectable stairs, the colouring of
 * obstacles, and the pooled effects. Each test opens its own StairScene first, since the
 * PoolManager and EffectManager instances it uses are read after that. Items and CoinsNear then
 * search the scene's live items by kind and place, so a tool's output is judged by what stands in
 * the scene.
 */
using System.Numerics;
using Tovrane.Engine;
using Tovrane.StairBuilder;

namespace Tovrane.Game.Tests.StairBuilder;

public sealed class ItemAndEffectTests
{
    /// <summary>
    /// The offsets are listed in the order the coins are found: the centre first, then pairs at
    /// plus and minus 0.5, then 1. With 4 coins the last pair has only its plus side, so the row is
    /// not symmetric.
    /// </summary>
    [Theory]
    [InlineData(1, new[] { 0f })]
    [InlineData(4, new[] { 0f, 0.5f, -0.5f, 1f })]
    [InlineData(5, new[] { 0f, 0.5f, -0.5f, 1f, -1f })]
    public void CoinRowsAlternateHalfAUnitEitherSide(int count, float[] offsets)
    {
        using var s = new StairScene();
        var tool = new GameObject("CoinTool").AddComponent<CoinCreater>();
        tool.Transform.Position = new Vector3(2f, 0f, 100f);
        tool.coinItemControllerTemplate = PoolManager.Instance!.coinItemControllerTemplate;
        tool.numberOfCoinItem = count;
        tool.CreateCoins();

        // The tool stands at z 100 and CoinsNear takes what lies less than 5 units away, so coins
        // elsewhere in the scene do not count.
        var zs = CoinsNear(100f).Select(c => c.Transform.Position.Z - 100f).ToArray();
        Assert.Equal(offsets.Length, zs.Length);
        for (var i = 0; i < offsets.Length; i++)
        {
            Assert.Equal(offsets[i], zs[i], 4);
        }
        Assert.All(CoinsNear(100f), c => Assert.Equal("Coin", c.GameObject.Name));
    }

    [Fact]
    public void CollectableRowsStepByTheItemDepthAndColumnsRiseAQuarter()
    {
        using var s = new StairScene();
        var template = PoolManager.Instance!.collectableStairItemControllerTemplate!;
        var tool = new GameObject("StairTool").AddComponent<CollectableStairCreater>();
        tool.Transform.Position = new Vector3(0f, 0f, 200f);
        tool.collectableStairItemControllerTemplate = template;
        tool.numberOfCollectableStairItemToCreate = 3;
        tool.numberOfColumn = 2;
        tool.CreateCollectableItems();

        // The row step is measured from the template's mesh, so the test follows a change of
        // model. Three items in two columns make six: made[0] to made[2] are the lower layer and
        // made[3] begins the next, 0.25 higher.
        var depth = template.meshRender!.Bounds.Size.Z;
        var made = Items(ItemType.COLLECTABLE_STAIR).Where(i => i.Transform.Position.Z > 150f).Select(i => i.Transform.Position).ToList();
        Assert.Equal(6, made.Count);
        Assert.Equal(new Vector3(0f, 0f, 200f), made[0]);
        Assert.Equal(200f + depth, made[1].Z, 4);
        Assert.Equal(200f - depth, made[2].Z, 4);
        Assert.Equal(new Vector3(0f, 0.25f, 200f), made[3]);

        // The tools clear at once: the in-range form keeps an item 20.5 units away.
        var far = EngineObject.Instantiate(template, new Vector3(0f, 0f, 220.5f), Quaternion.Identity);
        // The tool is at z 200. The six items it made lie within one item depth along z and go,
        // while the one at 220.5 is the single item left.
        tool.DestroyAllCollectableStairItemsInRange();
        Assert.Single(Items(ItemType.COLLECTABLE_STAIR), i => i.Transform.Position.Z > 150f);
        Assert.True(far);
    }

    [Fact]
    public void ObstaclesColouredDifferentlyOwnTheirMaterials()
    {
        using var s = new StairScene();
        var pool = PoolManager.Instance!;
        var a = pool.GetObstacleController("ObstacleID_0")!;
        // The first obstacle is made active before the second is requested, so the request comes
        // while the first is in use.
        a.GameObject.SetActive(true);
        var b = pool.GetObstacleController("ObstacleID_0")!;
        Assert.NotSame(a, b);
        a.OnSetupColor(LevelFile.FromHex("FF8000", "test", "HexColor"));
        b.OnSetupColor(new Color(0f, 0f, 1f));

        Assert.NotSame(a.meshRenderer!.SharedMaterial, b.meshRenderer!.SharedMaterial);
        Assert.Same(a.tempMaterial, a.meshRenderer.SharedMaterial);
        // The hex pairs read FF, 80 and 00, which give 255/255, 128/255 and 0; with no alpha
        // digits the colour is opaque.
        Assert.Equal(new Color(1f, 128f / 255f, 0f, 1f), a.meshRenderer.SharedMaterial!.Color);
        Assert.Equal(new Color(0f, 0f, 1f), b.meshRenderer.SharedMaterial!.Color);

        // Colouring an obstacle again must reuse its own material and not create another one.
        var first = a.tempMaterial;
        a.OnSetupColor(Color.Green);
        Assert.Same(first, a.tempMaterial);
    }

    [Fact]
    public void EffectsComeFromPoolsHoldStillWhileTheClockStopsAndFreeThemselves()
    {
        using var s = new StairScene();
        var effects = EffectManager.Instance!;
        // Clearing and one step give empty lists to start from, so the counts below belong to this
        // test alone.
        effects.Clear();
        s.World.Step(1);

        effects.PlayCollectCoinEffect(new Vector3(0f, 1f, 5f));
        effects.PlayCollectCoinEffect(new Vector3(0f, 1f, 6f));
        Assert.Equal(2, effects.listCollectCoinEffect.Count);
        var sparkles = effects.listCollectCoinEffect.ToArray();
        Assert.True(sparkles[0].IsEmitting);
        effects.CreateStairBuildFader(Vector3.Zero);
        effects.CreateSpriteFader(Vector3.Zero);

        // The pause stops the clock: the effects wait with the rest of the mode.
        Time.TimeScale = 0f;
        // Sixty steps are more than the 40 that end the faders below, so it is the stopped clock
        // that keeps them active here.
        s.World.Step(60);
        Assert.True(effects.listStairBuildFader[0].GameObject.ActiveSelf);
        Assert.True(effects.listSpriteFader[0].GameObject.ActiveSelf);

        Time.TimeScale = 1f;
        // The faders are over within 40 running steps while the sparkles still show; those are
        // gone by step 130.
        s.World.Step(40);
        Assert.False(effects.listStairBuildFader[0].GameObject.ActiveSelf);
        Assert.False(effects.listSpriteFader[0].GameObject.ActiveSelf);
        Assert.Equal(Vector3.Zero, effects.listSpriteFader[0].Transform.LocalScale);
        Assert.All(sparkles, e => Assert.True(e.GameObject.ActiveSelf));
        s.World.Step(90);
        Assert.All(sparkles, e => Assert.False(e.GameObject.ActiveSelf));

        effects.CreateStairBuildFader(Vector3.One);
        // One entry in the list means the finished fader was used again. Its scale must also be
        // set back, or it would start from the end of its last fade.
        Assert.Single(effects.listStairBuildFader);
        Assert.Equal(new Vector3(1f, 0.1f, 1f), effects.listStairBuildFader[0].Transform.LocalScale);
    }

    private static List<ItemController> Items(ItemType kind) =>
        StairScene.Live<ItemController>().Where(i => i.ItemType == kind).ToList();

    private static List<ItemController> CoinsNear(float z) =>
        Items(ItemType.COIN).Where(c => MathF.Abs(c.Transform.Position.Z - z) < 5f).ToList();
}
