/*
 * Turns a contacts file on disk into a list of names and phone numbers. Read picks the file,
 * checks its size, hands the text to the parser for its format and logs what was left out. Both
 * parsers return the same triple: the contacts, the count of malformed entries, and whether the
 * entry limit cut the list short. A null list comes with an error text, while a readable file
 * without entries gives an empty list and no error.
 */
using System.Text;
using System.Text.Json;
using Zintara.Platform.Logging;

namespace Zintara.Game.Services;

/// <summary>One entry of the device's contacts: a name and its phone numbers in the order they were written.</summary>
public sealed record Contact(string Name, IReadOnlyList<string> PhoneNumbers);

/// <summary>
/// The desktop stand-in for the phone's contacts: <c>contacts.vcf</c> (vCard) or <c>contacts.json</c> (an array of
/// <c>{"name": …, "phoneNumbers": […]}</c>) in the config folder. A file over 1 MB is not read; at most 2,000 entries
/// are taken; malformed entries are skipped and counted in one log line that names no contact.
/// </summary>
public static class ContactsFile
{
    public const string VCardName = "contacts.vcf";
    public const string JsonName = "contacts.json";
    /// <summary>
    /// Compared with the length on disk before any text is loaded; a file of exactly 1,048,576
    /// bytes is still read.
    /// </summary>
    public const long MaxBytes = 1024 * 1024;
    /// <summary>
    /// Counts accepted contacts only, so skipped entries do not use up the limit.
    /// </summary>
    public const int MaxEntries = 2000;

    /// <summary>The contacts, or null with an error when no file could be read.</summary>
    public static IReadOnlyList<Contact>? Read(string folder, out string? error)
    {
        var vcard = Path.Combine(folder, VCardName);
        var json = Path.Combine(folder, JsonName);
        // The vCard file wins when both exist; the JSON file is then not looked at, even if the
        // vCard file yields nothing.
        var path = File.Exists(vcard) ? vcard : File.Exists(json) ? json : null;
        error = null;
        if (path == null)
        {
            error = "no contacts file";
            return null;
        }
        try
        {
            // A file that vanishes after the existence check throws an IOException here and is
            // reported as unreadable.
            if (new FileInfo(path).Length > MaxBytes)
            {
                error = "the contacts file is larger than 1 MB";
                return null;
            }
            var text = File.ReadAllText(path, Encoding.UTF8);
            var (contacts, skipped, cut) = path == vcard ? ParseVCards(text) : ParseJson(text);
            if (skipped > 0) Log.Info($"Contacts: {skipped} malformed entries skipped");
            if (cut) Log.Info($"Contacts: only the first {MaxEntries} entries are read");
            return contacts;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException)
        {
            error = e is JsonException ? "the contacts file is not a JSON array" : "the contacts file cannot be read";
            return null;
        }
    }

    internal static (List<Contact> Contacts, int Skipped, bool Cut) ParseJson(string text)
    {
        using var document = JsonDocument.Parse(text);
        if (document.RootElement.ValueKind != JsonValueKind.Array) throw new JsonException("not an array");
        var contacts = new List<Contact>();
        var skipped = 0;
        foreach (var entry in document.RootElement.EnumerateArray())
        {
            // Tested before the next entry is examined, so exactly 2,000 contacts report no cut,
            // and one further entry, even a malformed one, does.
            if (contacts.Count == MaxEntries) return (contacts, skipped, true);
            if (JsonContact(entry) is { } contact) contacts.Add(contact);
            else skipped++;
        }
        return (contacts, skipped, false);
    }

    private static Contact? JsonContact(JsonElement entry)
    {
        // A missing or non-string name becomes an empty one and missing numbers an empty list, but
        // one non-string number rejects the whole entry: {"name": 5} is kept, {"phoneNumbers":
        // [1]} is skipped.
        if (entry.ValueKind != JsonValueKind.Object) return null;
        var name = entry.TryGetProperty("name", out var n) && n.ValueKind == JsonValueKind.String ? n.GetString()! : "";
        if (!entry.TryGetProperty("phoneNumbers", out var numbers)) return new Contact(name, []);
        if (numbers.ValueKind != JsonValueKind.Array || numbers.EnumerateArray().Any(x => x.ValueKind != JsonValueKind.String)) return null;
        return new Contact(name, numbers.EnumerateArray().Select(x => x.GetString()!).ToList());
    }

    internal static (List<Contact> Contacts, int Skipped, bool Cut) ParseVCards(string text)
    {
        var contacts = new List<Contact>();
        var skipped = 0;
        string? name = null;
        // Non-null exactly while a card is open; FN and TEL lines outside a card are ignored.
        List<string>? numbers = null;
        foreach (var raw in text.Split('\n'))
        {
            var line = raw.TrimEnd('\r');
            if (line.Equals("BEGIN:VCARD", StringComparison.OrdinalIgnoreCase))
            {
                // A BEGIN inside an open card abandons that card and counts it as malformed.
                if (numbers != null) skipped++;
                name = "";
                numbers = [];
            }
            else if (line.Equals("END:VCARD", StringComparison.OrdinalIgnoreCase))
            {
                if (numbers == null)
                {
                    skipped++;
                    continue;
                }
                if (contacts.Count == MaxEntries) return (contacts, skipped, true);
                contacts.Add(new Contact(name!, numbers));
                // The contact now holds this list, so the next card needs a new one rather than a
                // cleared one.
                numbers = null;
            }
            else if (numbers != null && Property(line, "FN") is { } fullName) name = fullName;
            else if (numbers != null && Property(line, "TEL") is { } number) numbers.Add(number);
        }
        // The text ended inside a card that was never closed.
        if (numbers != null) skipped++;
        return (contacts, skipped, false);
    }

    // "TEL;TYPE=cell:+33 6 12" → "+33 6 12"; the property name may carry parameters after ";".
    private static string? Property(string line, string property)
    {
        // The first colon ends the head, so later colons stay in the value:
        // "TEL;VALUE=uri:tel:+33" gives "tel:+33". No colon, or nothing before it, gives null.
        var colon = line.IndexOf(':');
        if (colon <= 0) return null;
        var head = line[..colon];
        var semicolon = head.IndexOf(';');
        var nameOnly = semicolon < 0 ? head : head[..semicolon];
        return nameOnly.Equals(property, StringComparison.OrdinalIgnoreCase) ? line[(colon + 1)..].Trim() : null;
    }
}
