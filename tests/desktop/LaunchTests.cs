/*
 * Checks what is settled before the game's window opens, namely its size, the language and the
 * folders, by calling the parsing and path functions directly with no engine running.
 */
using System.Globalization;
using Glimora.Desktop;

namespace Glimora.Tests.Desktop;

public sealed class LaunchTests
{
    /// <summary>
    /// The "x" may be a capital and outer spaces are ignored. 600x1261 is a hair over 2.1 and still
    /// passes, so the limit leaves room for rounding.
    /// </summary>
    [Theory]
    [InlineData("768x1024", 768, 1024)]
    [InlineData("600X1260", 600, 1260)]
    [InlineData(" 540x960 ", 540, 960)]
    [InlineData("600x1261", 600, 1261)]
    public void PortraitSizesFrom3By4To1By2Point1AreAccepted(string text, int w, int h)
    {
        Assert.True(WindowSize.TryParse(text, out var size, out var error), error);
        Assert.Equal(new WindowSize(w, h), size);
    }

    /// <summary>
    /// 768x1000 is too wide (1.30) and 500x1100 too narrow (2.2), while 100x133 has about the right
    /// shape but is too small.
    /// </summary>
    [Theory]
    [InlineData("1024x768", "portrait")]
    [InlineData("768x1000", "portrait")]
    [InlineData("500x1100", "portrait")]
    [InlineData("100x133", "out of range")]
    [InlineData("768", "WIDTHxHEIGHT")]
    [InlineData("768x-1024", "WIDTHxHEIGHT")]
    [InlineData("axb", "WIDTHxHEIGHT")]
    [InlineData("768x1024x2", "WIDTHxHEIGHT")]
    public void OtherSizesAreRefusedInOneLine(string text, string reason)
    {
        Assert.False(WindowSize.TryParse(text, out _, out var error));
        Assert.Contains(reason, error);
        Assert.DoesNotContain('\n', error);
    }

    /// <summary>
    /// Height limits the first two rows: nine tenths of 1024 is 921.6, which holds 230 whole units
    /// of 3 by 4, so 690 by 920. In the last row the width is the limit.
    /// </summary>
    [Theory]
    [InlineData(1280, 1024, 690, 920)]
    [InlineData(3840, 2160, 1458, 1944)]
    [InlineData(800, 2000, 768, 1024)]
    public void TheDefaultWindowIsThe3By4PortraitThatFits(int usableW, int usableH, int w, int h)
    {
        Assert.Equal((w, h), GameWindow.LargestFitting(usableW, usableH, 3, 4));
    }

    /// <summary>
    /// .NET represents the C locale as the invariant culture, which names no language; other
    /// cultures keep their own tag.
    /// </summary>
    [Theory]
    [InlineData("", "en-US")]
    [InlineData("de-DE", "de-DE")]
    [InlineData("pt-BR", "pt-BR")]
    public void TheLanguageIsTheSystemsWithTheCLocaleAsAmericanEnglish(string culture, string expected)
    {
        Assert.Equal(expected, DeviceFacts.Language(CultureInfo.GetCultureInfo(culture)));
    }

    [Fact]
    public void AnUnwritableDataFolderIsRefusedWithTheReason()
    {
        var blocker = Path.GetTempFileName();
        try
        {
            // The parent is a plain file, so creating the folder fails whatever rights the user
            // has.
            var folders = GameFolders.Under(Path.Combine(blocker, "data"));

            Assert.False(folders.TryPrepare(out var error));
            Assert.Contains(blocker, error);
        }
        finally
        {
            File.Delete(blocker);
        }
    }

    [Fact]
    public void WithADataFolderEverythingLivesUnderIt()
    {
        var root = Path.Combine(Path.GetTempPath(), "some-data");
        var folders = GameFolders.Under(root);

        // The separator is part of the prefix, so a sibling such as "some-data2" would not pass.
        Assert.All(new[] { folders.Cache, folders.Logs, folders.Pictures }, f => Assert.StartsWith(root + Path.DirectorySeparatorChar, f));
        Assert.Equal(root, folders.Data);
    }
}
