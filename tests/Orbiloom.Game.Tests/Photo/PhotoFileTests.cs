/*
 * Checks how pictures are named by index and how the capture count is read and stored, over a
 * settings store in a temporary folder.
 */
using Orbiloom.Engine;
using Orbiloom.Photo;

namespace Orbiloom.Game.Tests.Photo;

[Collection("Engine")]
public sealed class PhotoFileTests : IDisposable
{
    private readonly PhotoRig _rig = new();

    public void Dispose() => _rig.Dispose();

    /// <summary>
    /// Six digits are a minimum: 7 is padded to 000007, while 1234567 keeps its seven digits and is
    /// not cut.
    /// </summary>
    [Theory]
    [InlineData(0, "orbiloomImage-000000.jpg")]
    [InlineData(7, "orbiloomImage-000007.jpg")]
    [InlineData(123456, "orbiloomImage-123456.jpg")]
    [InlineData(1234567, "orbiloomImage-1234567.jpg")]
    public void Picture_files_carry_their_index_in_six_digits(int index, string expected)
    {
        Assert.Equal(expected, TakePhotoControl.GetFilename(index));
        Assert.Equal(Path.Combine(_rig.folder, expected), TakePhotoControl.FullPath(expected));
    }

    [Theory]
    [InlineData(-3, 0)]
    [InlineData(0, 0)]
    [InlineData(12, 12)]
    public void A_negative_stored_count_reads_as_zero(int stored, int expected)
    {
        Settings.SetInt(TakePhotoControl.captureCountKey, stored);
        Assert.Equal(expected, TakePhotoControl.FileIndexCount);
    }

    [Fact]
    public void Setting_the_count_reaches_the_disk_at_once()
    {
        TakePhotoControl.FileIndexCount = 5;
        // The reset drops the values held in memory, so the 5 read next has come from disk.
        Settings.Reset(_rig.folder);
        Assert.Equal(5, TakePhotoControl.FileIndexCount);
    }
}
