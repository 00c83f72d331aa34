/*
 * Asks for the default folder under a random app name, so that no real player's folder is touched,
 * and deletes it in the finally block with a call that works only while it is empty.
 */
using Tilerun.Platform.Storage;

namespace Tilerun.Platform.Tests.Storage;

public class PlayerDataFolderTests
{
    [Fact]
    public void The_default_folder_is_named_after_the_app_under_local_application_data_and_exists()
    {
        string name = "Tilerun-test-" + Guid.NewGuid().ToString("N");
        string folder = PlayerDataFolder.Default(name);
        try
        {
            Assert.True(Directory.Exists(folder));
            Assert.Equal(Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData), name), folder);
        }
        finally
        {
            Directory.Delete(folder);
        }
    }
}
