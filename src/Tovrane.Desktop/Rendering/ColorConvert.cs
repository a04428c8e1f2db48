using EngineColor = Tovrane.Engine.Color;
using RlColor = Raylib_cs.Color;

namespace Tovrane.Desktop.Rendering;

/// <summary>Engine colours (float channels) to Raylib's 8-bit colours.</summary>
public static class ColorConvert
{
    public static RlColor ToRaylib(EngineColor c)
        => new(EngineColor.ToByte(c.R), EngineColor.ToByte(c.G), EngineColor.ToByte(c.B), EngineColor.ToByte(c.A));

    /// <summary>Packs a colour as the four bytes R, G, B, A in memory order.</summary>
    public static uint Pack(EngineColor c)
        => EngineColor.ToByte(c.R) | ((uint)EngineColor.ToByte(c.G) << 8) | ((uint)EngineColor.ToByte(c.B) << 16) | ((uint)EngineColor.ToByte(c.A) << 24);
}
