/*
 * Builds a three-lane row from segment JSON, runs the character into it, and checks which members
 * act. Members that form a choice share a `ChoiceRow`, which lets one act and switches the others
 * off; pickups without the choice flag get no such row and act separately. Fever is used to widen
 * her trigger, since that is how she touches several members at once.
 */
using Tovrane.Content;
using Tovrane.Engine;
using Tovrane.Run;
using Tovrane.Track;

namespace Tovrane.Game.Tests.Run.Triggers;

public sealed class ChoiceRowTests : IDisposable
{
    // A gate row as the first levels have it (left +3, centre +1, right -2), and a row of a dress
    // between two scissors, each row at block 2 of a segment from z = 0.
    private const string Gates = """
        {"length": 6, "obstacles": [
          {"kind": "gate", "at": 2, "lane": "left", "op": "+", "value": 3},
          {"kind": "gate", "at": 2, "lane": "center", "op": "+", "value": 1},
          {"kind": "gate", "at": 2, "lane": "right", "op": "-", "value": 2}]}
        """;

    private const string Pickups = """
        {"length": 6, "collectibles": [
          {"kind": "scissors", "at": 2, "lane": "left", "choice": true},
          {"kind": "dress", "at": 2, "lane": "center", "choice": true},
          {"kind": "scissors", "at": 2, "lane": "right", "choice": true}]}
        """;

    private readonly World world = new();
    private readonly TemplateKit kit = new();

    public void Dispose() => world.Dispose();

    /// <summary>
    /// Takes the JSON through the reader, the template and an instance, as a real segment would go.
    /// `BuildRuntime` and one step must come before the lookup, so that the row is in place. The
    /// result is null when nothing in the segment forms a choice, in spite of the `!`, and one test
    /// relies on that.
    /// </summary>
    private ChoiceRow Row(string json)
    {
        var problems = new ContentProblems("row.json");
        var definition = SegmentReader.Parse("row", json, problems)!;
        Assert.False(problems.Any, string.Join("; ", problems.Messages));
        var template = SegmentTemplates.Create(kit, definition, new ItemTemplates(kit, 8), "meadow");
        var segment = EngineObject.Instantiate(template).GetComponent<TrackSegment>()!;
        segment.BuildRuntime();
        world.Step(1);
        return segment.GetComponentInChildren<ChoiceRow>()!;
    }

    /// <summary>
    /// Between two lanes she touches two gates, in fever (a contact 6 wide) all three: only the one she
    /// is most in front of acts, from 5 nodes: +3 gives 24 health, +1 gives 18, -2 gives 9.
    /// </summary>
    [Theory]
    [InlineData(2.2f, false, 1, 18f)]
    [InlineData(2.5f, false, 2, 9f)]
    [InlineData(-2.4f, false, 0, 24f)]
    [InlineData(0f, true, 1, 18f)]
    [InlineData(3f, true, 2, 9f)]
    [InlineData(-3f, true, 0, 24f)]
    public void ARowOfGatesIsOneChoice(float x, bool fever, int chosen, float health)
    {
        using var runner = new RunnerFixture(world, 15f);
        var row = Row(Gates);
        Assert.Equal(3, row.Members.Count);
        if (fever)
        {
            // The trigger must be assigned before the coroutine starts, because the fever widens
            // that collider.
            runner.Character.CharacterTrigger = runner.Rig.Root.GetComponent<CapsuleCollider>();
            runner.Character.StartCoroutine(runner.Character.CROnFever());
        }

        // Lanes lie 14/3 apart, so centre and right meet at about 2.33: at 2.2 she is more in
        // front of the centre gate, at 2.5 of the right one.
        runner.Run(x, 0f, 12f);
        // The extra frames let the neighbours finish fading before their opacity is measured.
        world.Step(30);

        Assert.Equal(health, runner.Character.healthPoints);
        for (var i = 0; i < 3; i++)
        {
            var member = row.Members[i];
            var gate = member.GetComponent<OnTriggerDressMultipleReward>()!;
            Assert.Equal(i == chosen, ReferenceEquals(row.Chosen, member));
            // The chosen gate is passed and gone; its neighbours stay, switched off and faded.
            Assert.Equal(i != chosen, gate.wallRoot!.ActiveSelf);
            Assert.Equal(i != chosen, member.IsSwitchedOff);
            if (i != chosen)
            {
                Assert.True(gate.VisualText!.Color.A <= RowMember.FadedOpacity + 0.01f, $"gate {i} label alpha {gate.VisualText.Color.A}");
                var parts = new List<MeshRenderer>();
                gate.wallRoot.GetComponentsInChildren(parts);
                // `Assert.All` passes on an empty list, so the opacity check needs at least one
                // renderer to mean anything.
                Assert.NotEmpty(parts);
                Assert.All(parts, r => Assert.True(r.SharedMaterial!.Color.A <= RowMember.FadedOpacity + 0.01f, $"{r.Name} alpha {r.SharedMaterial.Color.A}"));
            }
        }
    }

    /// <summary>
    /// From 9 health the centre dress gives 12 and the right scissors give 6. If the fever took
    /// both, she would end at 9, which neither row accepts.
    /// </summary>
    [Theory]
    [InlineData(2.2f, 12f)]
    [InlineData(2.5f, 6f)]
    public void ARowOfPickupsMeantAsAChoiceGivesOneInFever(float x, float health)
    {
        using var runner = new RunnerFixture(world, 9f);
        var row = Row(Pickups);
        runner.Character.CharacterTrigger = runner.Rig.Root.GetComponent<CapsuleCollider>();
        runner.Character.StartCoroutine(runner.Character.CROnFever());

        runner.Run(x, 0f, 12f);

        Assert.Equal(health, runner.Character.healthPoints);
        Assert.Equal(2, row.Members.Count(m => m.IsSwitchedOff));
    }

    [Fact]
    public void PickupsNotMarkedAsAChoiceAreTakenEachOnItsOwn()
    {
        using var runner = new RunnerFixture(world, 9f);
        // Stripping the flag from the JSON leaves the same three pickups in the same places, so
        // the missing row is the one difference from the test above.
        Assert.Null(Row(Pickups.Replace(", \"choice\": true", "", StringComparison.Ordinal)));
        runner.Character.CharacterTrigger = runner.Rig.Root.GetComponent<CapsuleCollider>();
        runner.Character.StartCoroutine(runner.Character.CROnFever());

        runner.Run(2.33f, 0f, 12f);

        // Between the lanes the fever reaches two: the dress and a pair of scissors.
        Assert.Equal(9f, runner.Character.healthPoints);
        // Dress and scissors cancel out, and 9 health is also what she started with, so the hidden
        // objects are what prove that both were taken. The left scissors are about 7 away, beyond
        // the fever's radius of 3.
        Assert.False(EngineObject.FindObjectOfType<OnTriggerDressReward>(includeInactive: true)!.collectCloth!.ActiveSelf);
        var scissors = new List<ScissorTrigger>();
        EngineObject.FindObjectsOfType(scissors, includeInactive: true);
        Assert.Equal(1, scissors.Count(s => !s.collectScissor!.ActiveSelf));
    }
}
