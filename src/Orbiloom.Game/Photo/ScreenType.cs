namespace Orbiloom.Photo;

/// <summary>The screen sizes store pictures are made for, told apart by the shorter side.</summary>
public enum ScreenType
{
    iPhone4 = 1,
    iPhone6Plus = 2,
    iPadPro = 3,
    icon = 4,
    macOS = 5,
}
