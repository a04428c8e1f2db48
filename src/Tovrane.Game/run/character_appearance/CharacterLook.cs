using Tovrane.Engine;

namespace Tovrane.Run;

/// <summary>One character of the roster: her name, the dress she starts a level in, her hair and her outfit.</summary>
public readonly record struct CharacterLook(
    string Name,
    int DressColor,
    Color Hair,
    HairStyle HairStyle,
    Color Top,
    Color Shoes,
    HeadAccessory Accessory);
