using Tesk.Platform.Rendering;

namespace Tesk.Challenge.Art;

/// <summary>How a character's hair is cut.</summary>
public enum HairStyle
{
    None,
    Swept,
    Long,
    Curly,
    Ponytail,
    Buzz,
    Bun,
    Spiky,
    Bob,
    Afro,
    UnderCap,
}

/// <summary>How a character's eyes are drawn.</summary>
public enum EyeStyle
{
    Round,
    Lashes,
    Happy,
}

/// <summary>What a character wears besides its hair.</summary>
[Flags]
public enum Extras
{
    None = 0,
    Glasses = 1,
    RoundGlasses = 2,
    Earrings = 4,
    Hoops = 8,
    Headband = 16,
    Cap = 32,
    Beanie = 64,
    Headphones = 128,
    Flower = 256,
    Beard = 512,
    Freckles = 1024,
    Hijab = 2048,
    OpenSmile = 4096,
}

/// <summary>One character of the avatar collection: its name (the picture's path) and how it looks.</summary>
public sealed record AvatarLook(
    string Name,
    Color Background,
    Color Skin,
    Color Hair,
    HairStyle HairStyle,
    Color Shirt,
    EyeStyle Eyes,
    Extras Extras = Extras.None,
    Color? Accent = null);
