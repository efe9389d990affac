/*
 * Checks that DefaultTokenProvider keeps a token and two ids in a ProtectedStore on disk, with the
 * token not readable as plain text, and copes with a damaged file. Each test writes through one
 * provider and reads through a new one on the same folder, so the values must come from the files.
 */
using Vesk.Server;

namespace Glimora.Tests.Services;

public sealed class TokenStoreTests : ServicesTest
{
    [Fact]
    public void Tokens_are_encrypted_in_a_private_folder_and_survive_a_new_store()
    {
        var folder = Path.Combine(Folder, "credentials");
        var tokens = new DefaultTokenProvider(new ProtectedStore(folder));

        tokens.SetToken("bearer-secret");
        tokens.SetAccountAndProfileId("acc", "pro");
        var again = new DefaultTokenProvider(new ProtectedStore(folder));

        Assert.Equal(("bearer-secret", "acc", "pro"), (again.GetToken(), again.GetAccountId(), again.GetProfileId()));
        Assert.All(Directory.GetFiles(folder, "*", SearchOption.AllDirectories), f => Assert.DoesNotContain("bearer-secret", File.ReadAllText(f), StringComparison.Ordinal));
        if (!OperatingSystem.IsWindows())
        {
            // Compared for equality, so a single group or other permission bit fails the test.
            Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute, File.GetUnixFileMode(folder));
        }
        again.ResetTokenProvider();
        Assert.Equal("", new DefaultTokenProvider(new ProtectedStore(folder)).GetToken());
    }

    [Fact]
    public void A_store_that_cannot_be_read_counts_as_empty()
    {
        var folder = Path.Combine(Folder, "credentials");
        new DefaultTokenProvider(new ProtectedStore(folder)).SetToken("t");
        // Replaces the stored values with three bytes; reading must then give no token instead of
        // throwing.
        File.WriteAllBytes(Path.Combine(folder, "values.bin"), [1, 2, 3]);

        Assert.Equal("", new DefaultTokenProvider(new ProtectedStore(folder)).GetToken());
    }
}
