/*
 * Names a label's text decoration, which its layout ignores.
 */
namespace Orbiloom.Engine;

/// <summary>
/// None is zero, so new labels start with it.
/// </summary>
public enum UILabelEffect { None, Shadow, Outline }
