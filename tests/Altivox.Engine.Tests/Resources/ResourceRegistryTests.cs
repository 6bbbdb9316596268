/*
 * Checks what the resource registry returns for known, unknown and wrongly typed paths, and how it
 * names texts embedded in an assembly. Each test fills a registry of its own, so no entries carry
 * over.
 */
using Altivox.Engine.Resources;

namespace Altivox.Engine.Tests.Resources;

public sealed class ResourceRegistryTests
{
    [Theory]
    [InlineData("Templates/Missing")]
    [InlineData("templates/box")]
    [InlineData("")]
    [InlineData(null)]
    public void A_missing_path_reads_null(string? path)
    {
        var registry = new ResourceRegistry();
        // One entry is present, so the lower-case path fails on its case and not because the
        // registry is empty.
        registry.Register("Templates/Box", GameObject.CreateTemplate("Box"));

        Assert.Null(registry.Load<GameObject>(path!));
        Assert.Null(registry.Load<TextResource>(path!));
    }

    [Fact]
    public void A_resource_asked_for_as_another_type_reads_null()
    {
        var registry = new ResourceRegistry();
        var box = GameObject.CreateTemplate("Box");
        registry.Register("Templates/Box", box);
        registry.Register("Data/Levels", new TextResource("Data/Levels", "1,2"));

        Assert.Null(registry.Load<TextResource>("Templates/Box"));
        Assert.Null(registry.Load<GameObject>("Data/Levels"));
        // The failed request under another type leaves the entry loadable under its own.
        Assert.Same(box, registry.Load<GameObject>("Templates/Box"));
    }

    [Fact]
    public void Embedded_texts_are_registered_under_their_path_without_prefix_or_extension()
    {
        var registry = new ResourceRegistry();

        var count = registry.RegisterEmbeddedTexts(typeof(ResourceRegistryTests).Assembly, "Fixtures/");

        // Covers the embedded texts under the prefix, so adding a fixture there means raising this
        // number.
        Assert.Equal(2, count);
        Assert.Equal("Grüße aus der Küche\nzweite Zeile\n", registry.Load<TextResource>("greeting")?.Text);
        Assert.Equal("level,speed\n1,0.5\n", registry.Load<TextResource>("Nested/table")?.Text);
        Assert.Null(registry.Load<TextResource>("greeting.txt"));
    }
}
