using Orbiloom.Engine;

namespace Orbiloom.Photo;

/// <summary>Invites friends to the game with a title in the device's language and the store link.</summary>
public sealed class CommonInvite : Component
{
    public const string inviteText = "Orbiloom - Build your Planets";
    public const string titleSimplifiedChinese = "邀请你一齐玩";
    public const string titleTraditionalChinese = "邀請你一齊玩";
    public const string titleOther = "Invite you to play game";

    /// <summary>Shares the invitation; a build with no link to send sends nothing (its invite buttons are hidden).</summary>
    public void InviteFriend()
    {
        if (!ShareManager.canInvite)
        {
            Log.Warn("No invitation sent: this build has no home page to link to.");
            return;
        }
        ShareManager.ShareLink(InvitationTitle(Application.systemLanguage), inviteText, null);
    }

    /// <summary>The title for a system language tag such as "zh-Hans", "zh-TW" or "ja".</summary>
    public static string InvitationTitle(string? systemLanguage) => Localization.FromSystemLanguage(systemLanguage) switch
    {
        Localization.ChineseSimplified => titleSimplifiedChinese,
        Localization.ChineseTraditional => titleTraditionalChinese,
        _ => titleOther,
    };
}
