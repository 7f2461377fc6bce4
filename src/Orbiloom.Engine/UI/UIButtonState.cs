/*
 * Names a button's looks; UICamera tests Disabled, Pressed, Hover, then Normal.
 */
namespace Orbiloom.Engine;

public enum UIButtonState { Normal, Hover, Pressed, Disabled }
