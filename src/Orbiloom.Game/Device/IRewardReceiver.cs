namespace Orbiloom.Device;

/// <summary>
/// Where rewarded-video results go. The builder's <c>MenuUIControl</c> implements it and registers
/// itself when it asks for a rewarded video to be loaded.
/// </summary>
public interface IRewardReceiver
{
    /// <summary>Slot 0 finished (success) or not (the reason in <paramref name="errorMessage"/>).</summary>
    void FeedbackOfFreeRepairAllPlanet(bool isSuccess, string errorMessage);

    /// <summary>Slot 1 finished (success) or not (the reason in <paramref name="errorMessage"/>).</summary>
    void FeedbackOfGetFreeGP(bool isSuccess, string errorMessage);
}
