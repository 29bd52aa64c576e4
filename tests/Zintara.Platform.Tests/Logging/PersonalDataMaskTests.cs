/*
 * Checks that phone numbers and e-mail addresses turn into placeholders, first in the mask itself
 * and then in the log built on it. The theory passes single lines to PersonalDataMask.Apply and
 * compares the whole result. The file test writes through FileAndConsoleLog into a temporary
 * folder, then reads the text and the Unix modes back from disk.
 */
using Zintara.Platform.Logging;

namespace Zintara.Platform.Tests.Logging;

public sealed class PersonalDataMaskTests : IDisposable
{
    private readonly string _data = Directory.CreateTempSubdirectory("zintara-log-").FullName;

    public void Dispose() => Directory.Delete(_data, recursive: true);

    /// <summary>
    /// The last row holds near misses: a plus before a short number, thirteen digits without a
    /// plus, and an at sign between spaces must come through unchanged.
    /// </summary>
    [Theory]
    [InlineData("request : http://127.0.0.1:3000/users/idFacebook/+33612345678", "request : http://127.0.0.1:3000/users/idFacebook/(phone number)")]
    [InlineData("request : /users/idFacebook/%2B33612345678/481516", "request : /users/idFacebook/(phone number)/481516")]
    [InlineData("contact +33 6 11 22 33 44 matched", "contact (phone number) matched")]
    [InlineData("numbers +1 (555) 010-0001,+447700900123", "numbers (phone number),(phone number)")]
    [InlineData("signed in as sam.o+pilot@example.org today", "signed in as (e-mail address) today")]
    [InlineData("subject=sam%40example.org", "subject=(e-mail address)")]
    [InlineData("Drew 60 frames/s, +12 coins, 1735826000000 ms, 12:30 @ pad", "Drew 60 frames/s, +12 coins, 1735826000000 ms, 12:30 @ pad")]
    public void Phone_numbers_and_e_mail_addresses_become_placeholders_and_other_text_stays(string line, string logged)
    {
        Assert.Equal(logged, PersonalDataMask.Apply(line));
    }

    [Fact]
    public void The_log_file_is_masked_and_readable_by_its_user_only()
    {
        // The block disposes the log before the file is read back, so both messages must be on
        // disk by then.
        using (var log = new FileAndConsoleLog(_data))
        {
            log.Info("Message to +33612345678");
            log.Error("no account for ada@example.org");
        }

        var text = File.ReadAllText(Path.Combine(_data, "logs", "zintara.log"));
        Assert.DoesNotContain("612345678", text);
        Assert.DoesNotContain("ada@", text);
        Assert.Contains("Message to (phone number)", text);
        // File.GetUnixFileMode throws on Windows, so the modes are compared elsewhere only.
        if (!OperatingSystem.IsWindows())
        {
            Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(Path.Combine(_data, "logs", "zintara.log")));
            Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute, File.GetUnixFileMode(Path.Combine(_data, "logs")));
        }
    }
}
