namespace Orbiloom.Solar;

/// <summary>
/// Every named message of the game (the engine finds its receivers by method name when it is
/// sent), with the argument it carries and the components that answer it. Each send takes its
/// name from here and a test checks every entry against its receivers' methods, so a renamed or
/// mistyped handler fails a test instead of going quiet. The game's own handlers are wired with
/// delegates; only these messages travel by name.
/// </summary>
/// <remarks>
/// Receivers are given by their full type names, not as types: the lowest folders send these
/// messages, and a table that referred to the receivers' types would tie it to every folder above.
/// </remarks>
public static class NamedMessages
{
    /// <summary>To every object below a solar system after the camera zoom changed.</summary>
    public const string ChangeOrbitThickness = "ChangeOrbitThickness";
    /// <summary>To a body's object after an upgrade, with its new size.</summary>
    public const string PlanetUpgrade = "PlanetUpgrade";
    /// <summary>To the preview stage before a new body is shown.</summary>
    public const string ResetPosition = "ResetPosition";
    /// <summary>From an orbit panel's add button, with the orbit number.</summary>
    public const string AddSlot = "AddSlot";
    /// <summary>From a level button, with the level's index.</summary>
    public const string OnClickStageButton = "OnClickStageButton";
    /// <summary>From the share panel to the gallery when it closes.</summary>
    public const string ReturnFromShareMenu = "ReturnFromShareMenu";
    /// <summary>The sponsor credit: from the plug-in as text, and passed on to the asking panel as an int.</summary>
    public const string ReceiveOffer = "ReceiveOffer";
    /// <summary>To the battle's planet labels as their panel opens and closes.</summary>
    public const string Show = "Show", Hidden = "Hidden";
    /// <summary>From the battle's charging buttons to the heads-up display.</summary>
    public const string OnClickShieldButton = "OnClickShieldButton",
        OnClickButtonLaser1 = "OnClickButtonLaser1", OnClickButtonLaser2 = "OnClickButtonLaser2";

    /// <summary>
    /// One message: its name, the type of the one argument its receivers take (null: none), and
    /// the full names of the component types that answer it.
    /// </summary>
    public sealed record Entry(string name, Type? argument, params string[] receivers);

    private const string DeviceManager = "Orbiloom.Device.DeviceCallManager";

    /// <summary>The answers of the phone's native plug-in, each sent with a text to the device manager.</summary>
    public static readonly IReadOnlyList<Entry> pluginAnswers = new Entry[]
    {
        new("PriceLoaded", typeof(string), DeviceManager),
        new("PendingPurchase", null, DeviceManager),
        new("CompletePendingPurchase", typeof(string), DeviceManager),
        new("FinishedPurchaseItem", typeof(string), DeviceManager),
        new("PurchaseCanceled", typeof(string), DeviceManager),
        new("AppstoreError", typeof(string), DeviceManager),
        new("UnableToPurchase", typeof(string), DeviceManager),
        new("FinishedPurchaseRestore", typeof(string), DeviceManager),
        new("CompletedViewAd", typeof(string), DeviceManager),
        new("FailToCompletedViewAd", typeof(string), DeviceManager),
        new("NoRewardAdCanPlay", typeof(string), DeviceManager),
        new(ReceiveOffer, typeof(string), DeviceManager),
        new("ReceiveOfferError", null, DeviceManager),
    };

    /// <summary>Every message, the plug-in's answers included.</summary>
    public static readonly IReadOnlyList<Entry> all = new List<Entry>
    {
        new(ChangeOrbitThickness, null, "Orbiloom.Solar.DrawOrbit"),
        new(PlanetUpgrade, typeof(float), "Orbiloom.Solar.SunControl", "Orbiloom.Solar.GasPlanetControl", "Orbiloom.Solar.RockPlanetControl"),
        new(ResetPosition, null, "Orbiloom.Builder.PreviewStage", "Orbiloom.Solar.SelfRotateAction"),
        new(AddSlot, typeof(int), "Orbiloom.Builder.CreateOrbitMenu", "Orbiloom.Builder.AddPlanetToOrbitMenu"),
        new(OnClickStageButton, typeof(int), "Orbiloom.Builder.StartMenu"),
        new(ReturnFromShareMenu, null, "Orbiloom.Photo.TakePhotoGallery"),
        new(ReceiveOffer, typeof(int), "Orbiloom.Builder.SponsorMenu"),
        new(Show, null, "Orbiloom.Battle.PlanetStateLabel"),
        new(Hidden, null, "Orbiloom.Battle.PlanetStateLabel"),
        new(OnClickShieldButton, null, "Orbiloom.Battle.GameUIControl"),
        new(OnClickButtonLaser1, null, "Orbiloom.Battle.GameUIControl"),
        new(OnClickButtonLaser2, null, "Orbiloom.Battle.GameUIControl"),
    }.Concat(pluginAnswers).ToArray();

    /// <summary>Whether the plug-in may send <paramref name="name"/>: only its answers reach the device manager.</summary>
    public static bool IsPluginAnswer(string? name)
    {
        foreach (var e in pluginAnswers)
            if (e.name == name) return true;
        return false;
    }
}
