/*
 * Checks that awaiting the warm-up leaves the startup photo list untouched.
 */
using Twofold.Content.Photos;
using Twofold.Desktop.Backend;

namespace Twofold.Desktop.Tests;

public sealed class LevelPathWarmUpTests
{
    [Fact]
    public async Task The_warm_up_leaves_the_photos_named_at_the_start_to_the_game()
    {
        const string photo = "/nowhere/holiday.jpg";
        PhotoIntake.StartupPhotos.Add(photo);
        try
        {
            await LevelPathWarmUp.Start("C1", []);

            Assert.Equal([photo], PhotoIntake.StartupPhotos);
        }
        finally
        {
            // The list is static, so a photo left in it would reach later tests.
            PhotoIntake.StartupPhotos.Clear();
        }
    }
}
