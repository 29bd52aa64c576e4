/*
 * Writes contact files into a temporary folder, reads them back through the contacts reader, and
 * checks the entries, the error and the log. Malformed entries are skipped and counted in one log
 * line, while a file that cannot be used as a whole gives null and an error. A last test covers
 * the separate step that decides which written numbers become friend list numbers.
 */
using Zintara.Game.Accounts;
using Zintara.Game.Friends;
using Zintara.Game.Services;
using Zintara.Platform.Logging;

namespace Zintara.Game.Tests.Services;

/// <summary>The contacts stand-in's two file forms, their limits, and which numbers the friend list takes.</summary>
public sealed class ContactsFileTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance for each test, so each gets its own folder, and the GUID keeps
    /// parallel runs apart.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "zintara-contacts-" + Guid.NewGuid().ToString("N"));
    private readonly MemoryLog _log = new();

    public ContactsFileTests()
    {
        Directory.CreateDirectory(_folder);
        Log.Use(_log);
    }

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void A_vcard_file_gives_each_card_its_numbers_and_skips_broken_cards_in_one_line()
    {
        // The two skipped entries are the card that meets a new BEGIN before its END, and the END
        // with no card open. Ben has no number and still counts. The last card has N but no FN, so
        // its name is empty, and its lowercase tel is accepted.
        File.WriteAllText(Path.Combine(_folder, ContactsFile.VCardName), string.Join("\r\n",
            "BEGIN:VCARD", "FN:Ann", "TEL;TYPE=cell:+33 6 11 22 33 44", "TEL:0612", "END:VCARD",
            "BEGIN:VCARD", "FN:No end",
            "BEGIN:VCARD", "FN:Ben", "END:VCARD",
            "END:VCARD",
            "BEGIN:VCARD", "N:Cat;;", "tel:+44 20 7946 0000", "END:VCARD"));

        var contacts = ContactsFile.Read(_folder, out var error)!;

        Assert.Null(error);
        Assert.Equal(["Ann", "Ben", ""], contacts.Select(c => c.Name));
        Assert.Equal(["+33 6 11 22 33 44", "0612"], contacts[0].PhoneNumbers);
        Assert.Empty(contacts[1].PhoneNumbers);
        Assert.Equal(["+44 20 7946 0000"], contacts[2].PhoneNumbers);
        Assert.Equal(["INFO Contacts: 2 malformed entries skipped"], _log.Lines);
    }

    /// <summary>
    /// In the first row a numeric phone number and a bare string are skipped, while Ben passes
    /// without a phoneNumbers property. A top-level object or cut-off JSON fails the whole file; -1
    /// stands for that null result.
    /// </summary>
    [Theory]
    [InlineData("""[{"name":"Ann","phoneNumbers":["+1 555"]},{"name":"Bad","phoneNumbers":[1]},"text",{"name":"Ben"}]""", 2, 2)]
    [InlineData("""{"name":"Ann"}""", -1, 0)]
    [InlineData("""[{"name":"Ann",""", -1, 0)]
    public void A_json_file_gives_its_well_formed_entries(string json, int read, int skipped)
    {
        File.WriteAllText(Path.Combine(_folder, ContactsFile.JsonName), json);

        var contacts = ContactsFile.Read(_folder, out var error);

        Assert.Equal(read, contacts?.Count ?? -1);
        Assert.Equal(read < 0, error != null);
        // With nothing skipped, this checks that no line reporting 0 skipped entries was written.
        Assert.Equal(skipped > 0, _log.Lines.Contains($"INFO Contacts: {skipped} malformed entries skipped"));
    }

    [Fact]
    public void At_most_two_thousand_entries_are_read_and_a_file_over_a_megabyte_not_at_all()
    {
        // Five entries over the limit, each under 50 characters, so the entry limit is reached
        // long before the size limit.
        var many = "[" + string.Join(",", Enumerable.Range(0, ContactsFile.MaxEntries + 5).Select(i => $$"""{"name":"P{{i}}","phoneNumbers":["+1555{{i}}"]}""")) + "]";
        File.WriteAllText(Path.Combine(_folder, ContactsFile.JsonName), many);
        Assert.Equal(ContactsFile.MaxEntries, ContactsFile.Read(_folder, out _)!.Count);

        // The brackets make the file two bytes larger than the limit. It is otherwise a valid
        // empty array, so only its size can cause the refusal.
        File.WriteAllText(Path.Combine(_folder, ContactsFile.JsonName), "[" + new string(' ', (int)ContactsFile.MaxBytes) + "]");
        Assert.Null(ContactsFile.Read(_folder, out var error));
        Assert.Contains("1 MB", error);
    }

    /// <summary>
    /// A leading plus and at least one digit are required: "+-" and "+" give null. Hyphens, dots
    /// and brackets stay, while a slash, comma or percent sign refuses the whole number.
    /// </summary>
    [Theory]
    [InlineData("+33 6 11 22 33 44", "+33611223344")]
    [InlineData("+447946000000", "+447946000000")]
    [InlineData("0611223344", null)]
    [InlineData("+33-6-11 22", "+33-6-1122")]
    [InlineData("+33 (0)6.11", "+33(0)6.11")]
    [InlineData("+33/../x", null)]
    [InlineData("+33,611", null)]
    [InlineData("+33%2F6", null)]
    [InlineData("+-", null)]
    [InlineData("+", null)]
    public void Numbers_in_international_form_join_the_friend_list_with_only_their_spaces_removed(string written, string? listed) =>
        Assert.Equal(listed, FacebookManager.InternationalNumber(written));
}
