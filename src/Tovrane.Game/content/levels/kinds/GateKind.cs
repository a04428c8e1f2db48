/*
 * Turns a typed operation and a value into a gate on the track. Read matches the text against a
 * table of spellings, reports what it cannot use and puts a default in its place, so an item comes
 * back even from a faulty entry. The template, its key and the preview then work from the parsed
 * result, not from the text.
 */
using Tovrane.Engine;
using Tovrane.Run;

namespace Tovrane.Content;

/// <summary>An arithmetic gate (+, -, x, ÷ a value) over one lane; gates side by side at one block are one choice.</summary>
public sealed class GateKind : TrackItemKind
{
    /// <summary>The operations as a segment file writes them, with the other spellings a designer may use.</summary>
    private static readonly (string Name, OnTriggerDressMultipleReward.Operation Op)[] Operations =
    [
        ("+", OnTriggerDressMultipleReward.Operation.Add), ("add", OnTriggerDressMultipleReward.Operation.Add),
        ("-", OnTriggerDressMultipleReward.Operation.Subtract), ("subtract", OnTriggerDressMultipleReward.Operation.Subtract),
        ("x", OnTriggerDressMultipleReward.Operation.Multiply), ("*", OnTriggerDressMultipleReward.Operation.Multiply), ("multiply", OnTriggerDressMultipleReward.Operation.Multiply),
        ("÷", OnTriggerDressMultipleReward.Operation.Divide), ("/", OnTriggerDressMultipleReward.Operation.Divide), ("divide", OnTriggerDressMultipleReward.Operation.Divide),
    ];

    /// <summary>
    /// Used only to list the choices in a problem message; matching goes through Operations, so a
    /// new spelling has to be added to both.
    /// </summary>
    private static readonly string[] OperationNames = ["+", "-", "x", "÷", "add", "subtract", "multiply", "divide", "*", "/"];

    public override string Name => "gate";

    public override IReadOnlyList<string> Fields => ["op", "value"];

    public override TrackItem Read(KindReader read)
    {
        var text = read.String("op", true, "+")!;
        var op = OnTriggerDressMultipleReward.Operation.Add;
        var known = false;
        // The comparison is exact, case included: "ADD" matches nothing, so op keeps its starting
        // Add and the text is reported below.
        foreach (var (name, o) in Operations)
        {
            if (name == text)
            {
                op = o;
                known = true;
            }
        }
        if (!known && read.Has("op"))
        {
            read.NotOneOf("op", text, "an operation", OperationNames);
        }
        // The range reaches down to -99 so that a negative value can get the sign message below.
        var value = read.Int("value", true, 1, -99, 99);
        // The sign belongs to the operation: "+ -6" would draw "+-6", and x 0 or ÷ 0 have no meaning on a train.
        if (value < 1 && read.Has("value"))
        {
            // The pattern takes in both operations, so the test means value < 0 and (Add or
            // Subtract): "+" with -6 suggests "-" with 6. Zero, or a negative factor or divisor,
            // gets no hint.
            var hint = value < 0 && op is OnTriggerDressMultipleReward.Operation.Add or OnTriggerDressMultipleReward.Operation.Subtract
                ? $" (write \"op\": \"{(op == OnTriggerDressMultipleReward.Operation.Add ? "-" : "+")}\", \"value\": {-value})"
                : string.Empty;
            read.Problem("value", $"{value} with \"{text}\" cannot be meant: the value is a count of 1 … 99, the operation carries the sign{hint}");
            value = 1;
        }
        return read.Item() with { Op = op, Value = value };
    }

    public override bool IsRowChoice(TrackItem item) => true;

    public override GameObject Template(TemplateKit kit, TrackItem item, LevelLook look) => GateTemplates.Gate(kit, item.Op, item.Value);

    /// <summary>
    /// Keyed on the parsed operation, so "+" and "add" with the value 5 share one template.
    /// </summary>
    public override string TemplateKey(TrackItem item) => $"gate:{item.Op}:{item.Value}";

    public override PreviewMark Preview(TrackItem item) => new(Palette.GateColour(item.Op), GateTemplates.Width);
}
