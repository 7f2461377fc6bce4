namespace Orbiloom.Engine.Raylib;

/// <summary>
/// Finds the button presses the window library missed, from the presses the device itself
/// reported. The window library keeps only a button's latest state per event poll, so a press
/// and release that arrive together (a touchpad tap) never show as pressed; the device's own
/// reports still have the press.
///
/// The two come over separate connections and may be read one poll apart, in either order, so a
/// device press is matched against a library press from the poll before, the same poll or the
/// poll after; only one left over after that is a missed press. Deciding one poll late costs a
/// few milliseconds and never counts one press twice.
/// </summary>
internal sealed class MissedPresses
{
    private readonly int[] _waiting;      // device presses of the previous poll not yet matched
    private readonly bool[] _libraryAhead; // a library press of the previous poll not yet matched

    public MissedPresses(int buttons)
    {
        _waiting = new int[buttons];
        _libraryAhead = new bool[buttons];
    }

    /// <summary>
    /// One poll: whether the library showed the button pressed, and how many presses of it the
    /// device reported (only those that belong to the window). True when a press went unseen.
    /// </summary>
    public bool Step(int button, bool libraryPressed, int devicePresses)
    {
        bool library = libraryPressed;
        // The device's presses of the poll before, with the library's of this poll.
        int waiting = _waiting[button];
        if (waiting > 0 && library) { waiting--; library = false; }
        bool missed = waiting > 0;
        // This poll's, with the library's of the poll before, then of this poll.
        int fresh = devicePresses;
        if (fresh > 0 && _libraryAhead[button]) fresh--;
        if (fresh > 0 && library) { fresh--; library = false; }
        _waiting[button] = fresh;
        _libraryAhead[button] = library;
        return missed;
    }
}
