using Tovrane.Engine;
using Tovrane.Run;

namespace Tovrane.Content;

/// <summary>
/// One kind of thing a segment file can place: its name in the file, the fields it reads and what
/// they may mean, the blocks it spans, and the template it builds. Everything the game knows of a
/// kind is here; <see cref="TrackItemKinds"/> lists them, and the reader and the templates ask it.
/// A thing that cuts or pushes reports its sideways sweep to the autopilot from its own numbers
/// (a <see cref="Tovrane.Run.TrackSweep"/> on its template).
/// </summary>
public abstract class TrackItemKind
{
    /// <summary>The name a segment file gives it in "kind" ("gate").</summary>
    public abstract string Name { get; }

    /// <summary>A pickup: listed under "collectibles", not "obstacles".</summary>
    public virtual bool IsCollectible => false;

    /// <summary>Spans the whole width of the track whatever lane is given (it then stands on the centre line).</summary>
    public virtual bool IsFullWidth => false;

    /// <summary>At most this many of the kind on one segment (a slower or heavier thing has a lower cap).</summary>
    public virtual int MaxPerSegment => SegmentReader.MaxItems;

    /// <summary>The fields of its own, beside "kind", "at", "lane" and "note".</summary>
    public virtual IReadOnlyList<string> Fields => [];

    /// <summary>Reads its fields (<paramref name="read"/> has "at" and "lane" already) into an item, reporting what cannot be meant.</summary>
    public abstract TrackItem Read(KindReader read);

    /// <summary>Blocks it takes along the track from its "at".</summary>
    public virtual int Blocks(TrackItem item) => 1;

    /// <summary>Whether it forms one choice with the others so marked at its block (the first touched acts, the rest switch off).</summary>
    public virtual bool IsRowChoice(TrackItem item) => false;

    /// <summary>The template of <paramref name="item"/>; one is built per distinct <see cref="TemplateKey"/> in a level.</summary>
    public abstract GameObject Template(TemplateKit kit, TrackItem item, LevelLook look);

    /// <summary>How it looks from above in a level preview: its colour, and its width across the track.</summary>
    public virtual PreviewMark Preview(TrackItem item) => new(Palette.Ink, IsFullWidth ? SegmentTemplates.Width : 1.6f);

    /// <summary>What makes two items of the kind need two templates.</summary>
    public virtual string TemplateKey(TrackItem item) => Name;

    public override string ToString() => Name;
}

/// <summary>A thing's mark in a preview drawn from above: its colour and its width in track units.</summary>
public readonly record struct PreviewMark(Color Colour, float Width)
{
    /// <summary>Colours of equal parts side by side across its width (a row of pusher blocks), or null.</summary>
    public IReadOnlyList<Color>? Across { get; init; }

    /// <summary>Colours of equal parts one after another along its length (landing zones), or null.</summary>
    public IReadOnlyList<Color>? Along { get; init; }
}

/// <summary>What a level gives every template of its track beside the item's own fields.</summary>
public readonly record struct LevelLook(int Charm);
