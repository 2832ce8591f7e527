namespace Zorvan.Framework;

/// <summary>What an atlas holds: packed sprites, icons, or full-screen backgrounds.</summary>
public enum UIAtlasMode
{
    Atlas = 0,
    Icons = 1,
    FullBG = 2,
}
