/*
 * Feeds generated bytes to the settings parser and checks that it never throws and that accepted
 * settings are within range.
 */
using Altivox.Desktop.Window;
using Altivox.Testing;

namespace Altivox.Desktop.Tests.Window;

public sealed class WindowSettingsFuzzTests
{
    private static readonly string[] Names = ["width", "height", "fullscreen", "masterVolume", "muted"];

    private static readonly string[] Examples =
    [
        """{"width":600,"height":1066,"fullscreen":false,"masterVolume":0.25,"muted":true}""",
        """{ "width": 16384, "height": 0, "masterVolume": 1, /* by hand */ "fullscreen": true, }""",
    ];

    [Fact]
    public void Any_bytes_read_without_throwing_into_usable_settings()
    {
        SavedFileFuzz.Run(Names, Examples, bytes =>
        {
            if (!WindowSettings.TryParse(bytes, "fuzz", out var settings, out _))
            {
                // Refusing the bytes is a valid outcome; only an exception or an out-of-range
                // accepted value fails.
                return;
            }

            // Zero is allowed for a size, as in the second example's height.
            Assert.True(settings.Width >= 0 && settings.Height >= 0);
            Assert.InRange(settings.MasterVolume, 0f, 1f);
        });
    }
}
