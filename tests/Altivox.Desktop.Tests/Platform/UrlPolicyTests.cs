/*
 * Pins down which links UrlPolicy.TryMakeOpenable accepts, the form it hands back and what it
 * returns on refusal. Accepted links come back normalised, and store links are rewritten to a web
 * page address.
 */
using Altivox.Desktop.Platform;

namespace Altivox.Desktop.Tests.Platform;

public sealed class UrlPolicyTests
{
    /// <summary>
    /// Normalising lowercases the scheme and host, adds the missing root slash and escapes a space
    /// as %20. A store link keeps only its id, so &amp;hl=en is dropped.
    /// </summary>
    [Theory]
    [InlineData("https://example.com/page?a=1&b=2", "https://example.com/page?a=1&b=2")]
    [InlineData("http://example.com", "http://example.com/")]
    [InlineData("HTTPS://Example.com/x", "https://example.com/x")]
    [InlineData("https://example.com/a b", "https://example.com/a%20b")]
    [InlineData("market://details?id=com.example.game", UrlPolicy.StoreDetailsPage + "com.example.game")]
    [InlineData("market://details?id=com.example.game&hl=en", UrlPolicy.StoreDetailsPage + "com.example.game")]
    public void Accepted_links_are_opened_in_normalised_form(string url, string expected)
    {
        // The refusal text doubles as the assertion message, so a failing case shows why the link
        // was turned down.
        Assert.True(UrlPolicy.TryMakeOpenable(url, out var openable, out var refusal), refusal);
        Assert.Equal(expected, openable);
    }

    /// <summary>
    /// The cases cover blank text, links without a scheme, other schemes, control characters, and
    /// store links whose id is missing or is no package name, such as one with an empty part or a
    /// leading digit.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("   ")]
    [InlineData("example.com")]
    [InlineData("/etc/passwd")]
    [InlineData("file:///etc/passwd")]
    [InlineData("javascript:alert(1)")]
    [InlineData("ftp://example.com/file")]
    [InlineData("mailto:someone@example.com")]
    [InlineData("intent://scan/#Intent;scheme=zxing;end")]
    [InlineData("-help")]
    [InlineData("https://example.com/\nsecond-line")]
    [InlineData("https://example.com/\u0000")]
    [InlineData("https://example.com/\u001b[31m")]
    [InlineData("market://search?q=game")]
    [InlineData("market://details")]
    [InlineData("market://details?id=")]
    [InlineData("market://details?id=com.example;rm")]
    [InlineData("market://details?id=com..example")]
    [InlineData("market://details?id=1com.example")]
    [InlineData("market://details?id=com.example%20game")]
    public void Refused_links_are_not_opened(string url)
    {
        Assert.False(UrlPolicy.TryMakeOpenable(url, out var openable, out var refusal));
        // A refusal leaves an empty link, not null, and must give a reason.
        Assert.Equal("", openable);
        Assert.NotEqual("", refusal);
    }

    [Fact]
    public void Links_longer_than_the_cap_are_refused_and_the_cap_itself_is_accepted()
    {
        var prefix = "https://example.com/";
        // The prefix counts towards the cap: it has 20 characters, so MaxLength - 20 letters fill
        // the link exactly, and one more letter tips it over.
        var atCap = prefix + new string('a', UrlPolicy.MaxLength - prefix.Length);
        Assert.True(UrlPolicy.TryMakeOpenable(atCap, out _, out _));
        Assert.False(UrlPolicy.TryMakeOpenable(atCap + "a", out _, out _));
    }

    [Fact]
    public void Null_is_refused()
    {
        Assert.False(UrlPolicy.TryMakeOpenable(null, out _, out _));
    }
}
