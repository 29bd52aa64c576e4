/*
 * Records phone verification attempts, limits how often codes may be sent, and checks the codes
 * entered. Starting an attempt counts recent sends and lets the given rules decide; checking one
 * compares the code, then marks the row done or adds a wrong try. Both read and write inside a
 * single database write, so parallel requests cannot act on the same old counts. The rows double
 * as the send history, so deleting them too early would loosen the limits.
 */
namespace Zintara.Backend.Storage.Sqlite;

public sealed class SqlitePhoneVerificationStore(SqliteDatabase db) : IPhoneVerificationStore
{
    public async Task<PhoneSendResult> TryStartAsync(PhoneVerificationRow row, PhoneSendRules rules, CancellationToken ct = default)
    {
        await using var write = await db.BeginWriteAsync(ct);
        var transaction = write.Transaction;
        // The new row's own send time serves as the present, so the windows and the stored time
        // rest on one clock reading.
        var now = row.SentAt;
        var from = (now - rules.Window).ToUnixTimeMilliseconds();
        // The first count covers sends to this number from this network, the second covers sends
        // from this network to whatever number.
        var toNumber = await CountAsync(transaction, "phone_number = $n AND network = $w", row, from, ct);
        var fromNetwork = await CountAsync(transaction, "network = $w", row, from, ct);
        var networks = new Dictionary<string, long>();
        // Finds the latest send to this number from each network. It looks back over
        // NetworkWindow, a separate span from the one used for the counts.
        await using (var read = SqliteDatabase.Command(transaction,
            "SELECT network, MAX(sent_at) FROM phone_verifications WHERE phone_number = $n AND sent_at > $from GROUP BY network",
            ("$n", row.PhoneNumber), ("$from", (now - rules.NetworkWindow).ToUnixTimeMilliseconds())))
        await using (var reader = await read.ExecuteReaderAsync(ct))
        {
            while (await reader.ReadAsync(ct))
                networks[reader.GetString(0)] = reader.GetInt64(1);
        }
        var result = rules.Decide(toNumber, fromNetwork, networks, row.Network);
        // A refused attempt stores no row, so it does not count against later ones.
        if (result.Outcome != PhoneSendOutcome.Started)
            return result;
        await using (var insert = SqliteDatabase.Command(transaction, """
            INSERT INTO phone_verifications (id_hash, phone_number, address, network, code_hash, wrong_codes, done, sent_at, expires_at)
            VALUES ($id, $n, $a, $w, $c, 0, 0, $s, $e)
            """, ("$id", row.IdHash), ("$n", row.PhoneNumber), ("$a", row.Address), ("$w", row.Network), ("$c", row.CodeHash),
                 ("$s", row.SentAt.ToUnixTimeMilliseconds()), ("$e", row.ExpiresAt.ToUnixTimeMilliseconds())))
            await insert.ExecuteNonQueryAsync(ct);
        await write.CommitAsync(ct);
        return result;
    }

    public async Task<(PhoneCheck Check, string? PhoneNumber)> CheckAsync(byte[] idHash, Func<byte[], bool> matches, int maxWrongCodes, DateTimeOffset now, CancellationToken ct = default)
    {
        await using var write = await db.BeginWriteAsync(ct);
        var transaction = write.Transaction;
        (string Number, byte[] Code, int Wrong, bool Done, long Expires)? row = null;
        // The row is copied out and the reader closed before the update runs on the same
        // transaction.
        await using (var read = SqliteDatabase.Command(transaction,
            "SELECT phone_number, code_hash, wrong_codes, done, expires_at FROM phone_verifications WHERE id_hash = $id", ("$id", idHash)))
        await using (var reader = await read.ExecuteReaderAsync(ct))
        {
            if (await reader.ReadAsync(ct))
                row = (reader.GetString(0), (byte[])reader.GetValue(1), reader.GetInt32(2), reader.GetInt32(3) != 0, reader.GetInt64(4));
        }
        // An unknown id, a finished verification and an expired one give the same answer. A row
        // expiring exactly now is already expired.
        if (row is not { } found || found.Done || found.Expires <= now.ToUnixTimeMilliseconds())
            return (PhoneCheck.Expired, null);
        // Tested before the code is compared, so once the limit is reached even the right code is
        // refused.
        if (found.Wrong >= maxWrongCodes)
            return (PhoneCheck.Locked, null);
        // A match marks the row done, so the code works once; a mismatch adds one wrong try. Both
        // must be committed, or a code could be tried without end.
        var verified = matches(found.Code);
        await using (var update = SqliteDatabase.Command(transaction, verified
                ? "UPDATE phone_verifications SET done = 1 WHERE id_hash = $id"
                : "UPDATE phone_verifications SET wrong_codes = wrong_codes + 1 WHERE id_hash = $id", ("$id", idHash)))
            await update.ExecuteNonQueryAsync(ct);
        await write.CommitAsync(ct);
        if (verified)
            return (PhoneCheck.Verified, found.Number);
        // The value read is one behind the table after a wrong code. With a maximum of 5 and 4
        // read, the table now holds 5 and the answer is Locked at once.
        return (found.Wrong + 1 >= maxWrongCodes ? PhoneCheck.Locked : PhoneCheck.WrongCode, null);
    }

    /// <summary>
    /// A row goes only when it is both old and expired. The caller's cutoff should lie before the
    /// windows used by TryStartAsync, or sends that still count would vanish.
    /// </summary>
    public Task<int> DeleteOldAsync(DateTimeOffset sentBefore, DateTimeOffset now, CancellationToken ct = default) =>
        db.ExecuteAsync("DELETE FROM phone_verifications WHERE sent_at < $before AND expires_at <= $now", ct,
            ("$before", sentBefore.ToUnixTimeMilliseconds()), ("$now", now.ToUnixTimeMilliseconds()));

    private static async Task<PhoneSendRules.Counted> CountAsync(Microsoft.Data.Sqlite.SqliteTransaction transaction, string where,
        PhoneVerificationRow row, long from, CancellationToken ct)
    {
        // The bound is strict: a send exactly one window old is not counted. With no matching rows
        // MIN gives NULL, which COALESCE turns into 0 so that GetInt64 can read it.
        await using var count = SqliteDatabase.Command(transaction,
            $"SELECT COUNT(*), COALESCE(MIN(sent_at), 0) FROM phone_verifications WHERE {where} AND sent_at > $from",
            ("$n", row.PhoneNumber), ("$w", row.Network), ("$from", from));
        await using var reader = await count.ExecuteReaderAsync(ct);
        await reader.ReadAsync(ct);
        return new PhoneSendRules.Counted(reader.GetInt64(0), reader.GetInt64(1));
    }
}
