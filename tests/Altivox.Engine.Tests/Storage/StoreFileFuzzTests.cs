/*
 * Feeds arbitrary bytes to the store's file format and checks that reading never throws. When the
 * bytes are accepted, the values are written out, read back and compared, so whatever can be
 * loaded can also be saved without loss. The names and example files give SavedFileFuzz.Run its
 * material.
 */
using Altivox.Engine.Storage;
using Altivox.Testing;

namespace Altivox.Engine.Tests.Storage;

public sealed class StoreFileFuzzTests
{
    private static readonly string[] Names = ["version", "ints", "floats", "texts", "Hit", "Mode", "Speed", "Name"];

    private static readonly string[] Examples =
    [
        """{"version":1,"ints":{"Hit":5,"Mode":2},"floats":{"Speed":1.5},"texts":{"Name":"Zo\u00eb"}}""",
        """
        {
          "version": 1,
          "ints": { "Hit": 2147483647, "Low": -2147483648, },
          // hand edited
          "floats": { "Speed": 0.1, "Tiny": 1e-7 },
          "texts": { "Name": "a \"quoted\" \\ name\n" }
        }
        """,
    ];

    [Fact]
    public void Any_bytes_read_without_throwing_and_what_is_read_survives_a_save()
    {
        SavedFileFuzz.Run(Names, Examples, bytes =>
        {
            var values = new Dictionary<string, StoreValue>(StringComparer.Ordinal);
            // Refusing the bytes is a valid outcome; only an exception would fail here.
            if (!StoreFileFormat.TryRead(bytes, "fuzz", values, out _))
            {
                return;
            }

            using var saved = new MemoryStream();
            StoreFileFormat.Write(saved, values, "fuzz");
            var again = new Dictionary<string, StoreValue>(StringComparer.Ordinal);
            Assert.True(StoreFileFormat.TryRead(saved.ToArray(), "fuzz", again, out var problem), problem);
            // Sorted by key, because a dictionary promises no order.
            Assert.Equal(values.OrderBy(p => p.Key, StringComparer.Ordinal), again.OrderBy(p => p.Key, StringComparer.Ordinal));
        });
    }
}
