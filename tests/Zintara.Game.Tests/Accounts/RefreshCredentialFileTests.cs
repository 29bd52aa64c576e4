/*
 * Checks how the stored sign-in credential is written, replaced, read and deleted on disk. Read
 * has three outcomes to keep apart: a credential, no file (null, unreadable false) and a file that
 * holds no credential (null, unreadable true). Each test works in a temporary folder of its own,
 * which Dispose removes.
 */
using Zintara.Game.Accounts;

namespace Zintara.Game.Tests.Accounts;

public sealed class RefreshCredentialFileTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "zintara-credential-" + Guid.NewGuid().ToString("N"));

    /// <summary>
    /// Builds a new object on each access, so tests keep one in a local. The "nested" folder does
    /// not exist yet: Write has to create it, and tests that write the file by hand create it
    /// themselves.
    /// </summary>
    private RefreshCredentialFile File_ => new(Path.Combine(_folder, "nested", RefreshCredentialFile.FileName));

    public void Dispose()
    {
        if (Directory.Exists(_folder)) Directory.Delete(_folder, recursive: true);
    }

    [Fact]
    public void A_written_credential_reads_back_is_replaced_whole_and_is_readable_by_the_user_only()
    {
        var file = File_;
        Assert.True(file.Write("first-credential", "+33612345678"));
        Assert.True(file.Write("second-credential", "google-user-7"));

        Assert.Equal(new StoredCredential("second-credential", "google-user-7"), file.Read(out var unreadable));
        Assert.False(unreadable);
        // A single file after two writes shows that replacing leaves no temporary or backup copy
        // beside it.
        Assert.Single(Directory.GetFiles(Path.GetDirectoryName(file.FilePath)!));
        if (!OperatingSystem.IsWindows())
            Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(file.FilePath));

        file.Delete();
        Assert.Null(file.Read(out unreadable));
        Assert.False(unreadable);
    }

    [Fact]
    public void A_credential_kept_before_its_account_was_noted_reads_with_no_account()
    {
        var file = File_;
        Directory.CreateDirectory(Path.GetDirectoryName(file.FilePath)!);
        File.WriteAllText(file.FilePath, "{\"refreshToken\": \"old-credential\"}");

        Assert.Equal(new StoredCredential("old-credential", ""), file.Read(out var unreadable));
        Assert.False(unreadable);
    }

    [Theory]
    [InlineData("{\"refreshToken\": 42}")]
    [InlineData("{\"refreshToken\": \"\"}")]
    [InlineData("[\"abc\"]")]
    [InlineData("{\"refreshTok")]
    [InlineData("")]
    public void A_file_that_is_not_a_credential_counts_as_none(string content)
    {
        var file = File_;
        Directory.CreateDirectory(Path.GetDirectoryName(file.FilePath)!);
        File.WriteAllText(file.FilePath, content);

        Assert.Null(file.Read(out var unreadable));
        // The flag is what separates a damaged file from a missing one, since both read as null.
        Assert.True(unreadable);
    }
}
