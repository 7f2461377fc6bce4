/*
 * Checks what the game hands over for sharing, first through the recording plugin that PhotoRig
 * brings along, then through the desktop class that answers once that plugin is unregistered.
 * ShareManagerTests reads the recorded lines, while DesktopShareTests reads the clipboard, the
 * toast and the paths given to a fake file manager. Settings, clipboard, log and plugin registry
 * are static, so both classes sit in the "Engine" collection, which xUnit does not run in parallel
 * with itself. Each test builds its own rig, and Dispose puts back the static value that the class
 * replaced.
 */
using Orbiloom.Device;
using Orbiloom.Engine;
using Orbiloom.Photo;
using Orbiloom.State;

namespace Orbiloom.Game.Tests.Photo;

[Collection("Engine")]
public sealed class ShareManagerTests : IDisposable
{
    private readonly PhotoRig _rig = new();
    /// <summary>
    /// Read while xUnit builds the instance for a test, before its body can change the language, so
    /// Dispose can put the earlier value back after each theory row.
    /// </summary>
    private readonly string _systemLanguage = Application.systemLanguage;

    public void Dispose()
    {
        Application.systemLanguage = _systemLanguage;
        _rig.Dispose();
    }

    [Fact]
    public void A_link_goes_over_with_title_text_and_link_in_that_order()
    {
        // The first call carries its own link. The second passes null, which ShareManager replaces
        // with appLink before the plugin sees it.
        ShareManager.ShareLink("T", "X", "https://example.com/a");
        ShareManager.ShareLink("T2", "X2", null);
        Assert.Equal(new[] { "ShareLink(T|X|https://example.com/a)", $"ShareLink(T2|X2|{ShareManager.appLink})" }, _rig.share.lines);
    }

    /// <summary>
    /// The mainland codes and bare "zh" get the simplified title, while "zh-Hant", "zh-TW" and
    /// "zh-HK" get the traditional one. Other languages fall back to English, as "ja" shows.
    /// </summary>
    [Theory]
    [InlineData("zh-Hans", "邀请你一齐玩")]
    [InlineData("zh-CN", "邀请你一齐玩")]
    [InlineData("zh", "邀请你一齐玩")]
    [InlineData("zh-Hant", "邀請你一齊玩")]
    [InlineData("zh-TW", "邀請你一齊玩")]
    [InlineData("zh-HK", "邀請你一齊玩")]
    [InlineData("ja", "Invite you to play game")]
    [InlineData("en", "Invite you to play game")]
    [InlineData("", "Invite you to play game")]
    public void The_invitation_title_follows_the_system_language(string language, string title)
    {
        // The home page has to be set before the click: without a link InviteFriend sends nothing,
        // and the title could not be checked.
        Settings.SetString(DeviceAccountSettings.projectHomePageKey, "https://orbiloom.test/home");
        Application.systemLanguage = language;
        new SceneObject("InviteButton").AddComponent<CommonInvite>().InviteFriend();
        Assert.Equal($"ShareLink({title}|Orbiloom - Build your Planets|https://orbiloom.test/home)", Assert.Single(_rig.share.lines));
    }

    [Fact]
    public void Without_a_link_no_invitation_goes_out()
    {
        // Nothing here sets a home page, so canInvite has to be false before the click. The log
        // line then shows that InviteFriend ran and declined, rather than never being reached.
        Assert.False(ShareManager.canInvite);
        new SceneObject("InviteButton").AddComponent<CommonInvite>().InviteFriend();
        Assert.Empty(_rig.share.lines);
        Assert.Contains(Log.recent, l => l.Contains("No invitation sent"));
    }

    /// <summary>
    /// Only a web address survives the reading: a file address or plain words come back as an empty
    /// link, which is also what switches invitations off.
    /// </summary>
    [Theory]
    [InlineData("", "")]
    [InlineData("https://orbiloom.test/home", "https://orbiloom.test/home")]
    [InlineData("file:///etc/passwd", "")]
    [InlineData("not an address", "")]
    public void The_default_link_is_the_home_page_setting_when_it_is_a_web_address(string setting, string link)
    {
        Settings.SetString(DeviceAccountSettings.projectHomePageKey, setting);
        Assert.Equal(link, ShareManager.appLink);
    }

    [Fact]
    public void A_failing_native_class_is_logged_not_thrown()
    {
        // Registered under the name the rig's recorder uses, so ShareImage now reaches the plugin
        // that throws. An exception that escaped ShareManager would fail the test at the next
        // call.
        NativePlugins.Register(new ThrowingPlugin());
        ShareManager.ShareImage("/nowhere.jpg");
        Assert.Contains(Log.recent, l => l.Contains("ShareImage failed"));
    }

    private sealed class ThrowingPlugin : INativePlugin
    {
        /// <summary>
        /// ShareManager finds its plugin by this name, so it has to match libClassName or the
        /// throwing method would not be reached.
        /// </summary>
        public string className => ShareManager.libClassName;
        public object? CallStatic(string method, params object?[] args) => throw new InvalidOperationException("no share sheet");
        public INativePluginInstance NewInstance() => throw new NotSupportedException();
    }
}

[Collection("Engine")]
public sealed class DesktopShareTests : IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor body, so the rig has registered its recorder
    /// by the time the constructor removes it.
    /// </summary>
    private readonly PhotoRig _rig = new();
    private readonly List<string> _revealed = new();
    /// <summary>
    /// What the fake file manager answers. The lambda reads the field on each call, so a test can
    /// still flip it after the constructor has run.
    /// </summary>
    private bool _fileManagerStarts = true;

    public DesktopShareTests()
    {
        // The desktop stand-in answers only where no native class is registered.
        NativePlugins.Unregister(ShareManager.libClassName);
        // The scene's UI, where the notes appear.
        UIRoot.Create();
        // Stands in for the real file manager: it notes the path and reports success or failure,
        // and the plugin picks its toast by that answer.
        ShareManager.desktop.revealInFileManager = path =>
        {
            _revealed.Add(path);
            return _fileManagerStarts;
        };
    }

    public void Dispose()
    {
        // The desktop plugin is a static object that outlives the test, so a lambda left here
        // would go on answering for later tests.
        ShareManager.desktop.revealInFileManager = SystemFileManager.Reveal;
        _rig.Dispose();
    }

    [Fact]
    public void A_picture_is_shown_in_its_folder_with_its_path_on_the_clipboard()
    {
        _rig.WritePictures(0);
        ShareManager.ShareImage(PhotoRig.PicturePath(0));
        Assert.Equal(new[] { PhotoRig.PicturePath(0) }, _revealed);
        Assert.Equal(PhotoRig.PicturePath(0), Clipboard.text);
        // Makes sure the desktop class gave the answer, not a plugin that was still registered.
        Assert.IsType<DesktopSharePlugin>(ShareManager.plugin);
        Assert.Equal(DesktopSharePlugin.folderOpenedText, Toast.current);
    }

    [Fact]
    public void Without_a_file_manager_the_note_says_the_path_was_copied()
    {
        _fileManagerStarts = false;
        _rig.WritePictures(0);
        ShareManager.ShareImage(PhotoRig.PicturePath(0));
        Assert.Equal(PhotoRig.PicturePath(0), Clipboard.text);
        Assert.Equal(DesktopSharePlugin.folderNotOpenedText, Toast.current);
        // Runs a fifth of a second past the toast's showing time, so the check does not hang on
        // the exact frame in which it goes.
        Steps.Seconds(Toast.showSeconds + 0.2f);
        Assert.Null(Toast.current);
    }

    [Fact]
    public void A_missing_picture_is_not_shown_or_copied()
    {
        // A marker text: if it is still there at the end, neither the missing file nor the empty
        // path was copied.
        Clipboard.SetText("before");
        ShareManager.ShareImage(PhotoRig.PicturePath(4));
        ShareManager.ShareImage("");
        Assert.Empty(_revealed);
        Assert.Equal("before", Clipboard.text);
    }

    [Fact]
    public void An_invitation_goes_on_the_clipboard_with_the_home_page_when_the_build_has_one()
    {
        var host = (HeadlessHost)Orbiloom.Engine.Engine.host;
        ShareManager.ShareLink("Invite you to play game", "Orbiloom - Build your Planets", null);
        // With no home page the message is just title and text, joined by one line break and with
        // none at the end. With a home page, the address becomes a third line.
        Assert.Equal("Invite you to play game\nOrbiloom - Build your Planets", Clipboard.text);
        Assert.Equal(DesktopSharePlugin.invitationCopiedText, Toast.current);

        Settings.SetString(DeviceAccountSettings.projectHomePageKey, "https://orbiloom.test/home");
        ShareManager.ShareLink("Invite you to play game", "Orbiloom - Build your Planets", null);
        Assert.Equal("Invite you to play game\nOrbiloom - Build your Planets\nhttps://orbiloom.test/home", Clipboard.text);
        // The link travels in the copied text only; inviting opens no browser.
        Assert.Empty(host.openedUrls);
    }

    [Fact]
    public void A_link_that_is_not_a_web_address_is_not_opened()
    {
        ShareManager.ShareLink("t", "x", "file:///etc/passwd");
        Assert.Empty(((HeadlessHost)Orbiloom.Engine.Engine.host).openedUrls);
    }

    [Fact]
    public void The_desktop_class_has_only_the_two_share_methods()
    {
        var plugin = new DesktopSharePlugin();
        Assert.Equal(ShareManager.libClassName, plugin.className);
        Assert.Throws<MissingMethodException>(() => plugin.CallStatic("ShareVideo", "a"));
        // The number of arguments is part of the match: ShareLink with a single argument counts as
        // a missing method, just as an unknown name does.
        Assert.Throws<MissingMethodException>(() => plugin.CallStatic("ShareLink", "only one"));
        Assert.Throws<NotSupportedException>(() => plugin.NewInstance());
    }

    [Fact]
    public void Without_a_window_the_file_manager_is_not_started()
    {
        _rig.WritePictures(0);
        // Calls the real Reveal directly, past the fake set in the constructor. Under the headless
        // host it logs a line instead of starting a program.
        SystemFileManager.Reveal(PhotoRig.PicturePath(0));
        Assert.Contains(Log.recent, l => l.Contains("no file manager without a window"));
    }
}
