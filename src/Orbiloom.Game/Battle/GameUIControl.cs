using Orbiloom.Engine;

namespace Orbiloom.Battle;

/// <summary>The battle's heads-up display: its panels, the mission line and the centre message.</summary>
public sealed class GameUIControl : Component
{
    public GameControl? control;
    public MessageDisplay? message;
    public UILabel? missionMessage;

    /// <summary>The mission line's text (tests and the report read it).</summary>
    public string missionText { get; private set; } = "";

    public void ShowMissionMessage(string text)
    {
        missionText = text;
        if (missionMessage != null) missionMessage.text = text;
    }
}
