/*
 * Records phone codes that were sent and judges the codes players enter. TryStartAsync adds a row
 * unless the number or the address has reached its limit, and CheckAsync later finds it by its id
 * hash, then marks it done or counts a wrong code. Each does its reading and writing in one write
 * scope, so parallel calls cannot act on the same count. DeleteOldAsync clears rows that are both
 * old and expired.
 */
namespace Zintara.Backend.Storage.Sqlite;

public sealed class SqlitePhoneVerificationStore(SqliteDatabase db) : IPhoneVerificationStore
{
    /// <summary>
    /// A refused attempt adds no row and so does not count against later ones. When both limits are
    /// reached, the number's is the one reported.
    /// </summary>
    public async Task<PhoneSendOutcome> TryStartAsync(PhoneVerificationRow row, DateTimeOffset since, int maxPerNumber, int maxPerAddress, CancellationToken ct = default)
    {
        await using var write = await db.BeginWriteAsync(ct);
        var transaction = write.Transaction;
        var from = since.ToUnixTimeMilliseconds();
        if (await CountAsync(transaction, "phone_number", row.PhoneNumber, from, ct) >= maxPerNumber)
            return PhoneSendOutcome.NumberLimited;
        if (await CountAsync(transaction, "address", row.Address, from, ct) >= maxPerAddress)
            return PhoneSendOutcome.AddressLimited;
        await using (var insert = SqliteDatabase.Command(transaction, """
            INSERT INTO phone_verifications (id_hash, phone_number, address, code_hash, wrong_codes, done, sent_at, expires_at)
            VALUES ($id, $n, $a, $c, 0, 0, $s, $e)
            """, ("$id", row.IdHash), ("$n", row.PhoneNumber), ("$a", row.Address), ("$c", row.CodeHash),
                 ("$s", row.SentAt.ToUnixTimeMilliseconds()), ("$e", row.ExpiresAt.ToUnixTimeMilliseconds())))
            await insert.ExecuteNonQueryAsync(ct);
        await write.CommitAsync(ct);
        return PhoneSendOutcome.Started;
    }

    /// <summary>
    /// The phone number is returned just with Verified; every other outcome gives null.
    /// </summary>
    public async Task<(PhoneCheck Check, string? PhoneNumber)> CheckAsync(byte[] idHash, Func<byte[], bool> matches, int maxWrongCodes, DateTimeOffset now, CancellationToken ct = default)
    {
        await using var write = await db.BeginWriteAsync(ct);
        var transaction = write.Transaction;
        (string Number, byte[] Code, int Wrong, bool Done, long Expires)? row = null;
        // The reader is closed at the end of this block, before the update runs on the same
        // connection.
        await using (var read = SqliteDatabase.Command(transaction,
            "SELECT phone_number, code_hash, wrong_codes, done, expires_at FROM phone_verifications WHERE id_hash = $id", ("$id", idHash)))
        await using (var reader = await read.ExecuteReaderAsync(ct))
        {
            if (await reader.ReadAsync(ct))
                row = (reader.GetString(0), (byte[])reader.GetValue(1), reader.GetInt32(2), reader.GetInt32(3) != 0, reader.GetInt64(4));
        }
        // A missing, used or expired row gets the same answer, so the caller cannot tell them
        // apart. A row expiring exactly now is already expired.
        if (row is not { } found || found.Done || found.Expires <= now.ToUnixTimeMilliseconds())
            return (PhoneCheck.Expired, null);
        // Comes before the comparison, so once locked even the right code is turned down.
        if (found.Wrong >= maxWrongCodes)
            return (PhoneCheck.Locked, null);
        var verified = matches(found.Code);
        // Setting done makes a code good for one use: the next check of the same id answers
        // Expired.
        await using (var update = SqliteDatabase.Command(transaction, verified
                ? "UPDATE phone_verifications SET done = 1 WHERE id_hash = $id"
                : "UPDATE phone_verifications SET wrong_codes = wrong_codes + 1 WHERE id_hash = $id", ("$id", idHash)))
            await update.ExecuteNonQueryAsync(ct);
        await write.CommitAsync(ct);
        if (verified)
            return (PhoneCheck.Verified, found.Number);
        // found.Wrong was read before the update, hence the 1 added. With a maximum of 3, the
        // first two wrong codes give WrongCode and the third gives Locked at once.
        return (found.Wrong + 1 >= maxWrongCodes ? PhoneCheck.Locked : PhoneCheck.WrongCode, null);
    }

    /// <summary>
    /// Rows still inside the window that TryStartAsync counts must survive, or the limits would
    /// loosen; sentBefore should therefore not be later than the since used there.
    /// </summary>
    public Task<int> DeleteOldAsync(DateTimeOffset sentBefore, DateTimeOffset now, CancellationToken ct = default) =>
        db.ExecuteAsync("DELETE FROM phone_verifications WHERE sent_at < $before AND expires_at <= $now", ct,
            ("$before", sentBefore.ToUnixTimeMilliseconds()), ("$now", now.ToUnixTimeMilliseconds()));

    /// <summary>
    /// A column name cannot be a parameter, so it is spliced in and must be a fixed name, as both
    /// callers pass. A row sent exactly at the start of the window is not counted.
    /// </summary>
    private static async Task<long> CountAsync(Microsoft.Data.Sqlite.SqliteTransaction transaction, string column, string value, long from, CancellationToken ct)
    {
        await using var count = SqliteDatabase.Command(transaction,
            $"SELECT COUNT(*) FROM phone_verifications WHERE {column} = $v AND sent_at > $from", ("$v", value), ("$from", from));
        return Convert.ToInt64(await count.ExecuteScalarAsync(ct));
    }
}
