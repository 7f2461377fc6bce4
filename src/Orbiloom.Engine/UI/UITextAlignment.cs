namespace Orbiloom.Engine;

/// <summary>Horizontal placement of each line; Automatic follows the pivot.</summary>
public enum UITextAlignment { Automatic, Left, Center, Right }
