using Orbiloom.Device;

namespace Orbiloom.Game.Tests.Device;

/// <summary>The privacy text names every folder the player must delete to remove what the game keeps.</summary>
public class PrivacyPolicyTests
{
    [Theory]
    [InlineData("/home/p/.local/share/Orbiloom", "/home/p/.cache/Orbiloom", true)]
    [InlineData("/tmp/d", "/tmp/d/cache", false)]
    [InlineData("/tmp/d", null, false)]
    // A folder whose name only begins like the data folder's is not inside it.
    [InlineData("/tmp/d", "/tmp/d2/cache", true)]
    public void The_cache_folder_is_named_when_it_is_not_inside_the_data_folder(string data, string? cache, bool named)
    {
        string text = PrivacyPolicy.Text(data, cache);
        Assert.Contains(data, text);
        Assert.Equal(named, cache != null && text.Contains(cache, StringComparison.Ordinal));
        Assert.Contains("To remove everything the game keeps, delete that folder", text);
    }
}
