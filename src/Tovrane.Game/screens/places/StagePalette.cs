using Tovrane.Engine;

namespace Tovrane.Screens;

/// <summary>The colours of a show stage: sky behind, floor, pedestal and its glowing rim.</summary>
public readonly record struct StagePalette(Color Sky, Color Floor, Color Pedestal, Color Rim, Color Glow);
