/*
 * Keeps phone verifications: a send is recorded if its limits allow it, and a code is later
 * checked against that row. TryStartAsync counts earlier sends and inserts within one transaction;
 * CheckAsync reads the row, compares and updates it within another. An early return leaves the
 * transaction uncommitted, so nothing is written. The rows are also the send history, which is why
 * DeleteOldAsync must not remove them too soon.
 */
namespace Zintara.Backend.Storage.Postgres;

public sealed class PostgresPhoneVerificationStore(PostgresDatabase db) : IPhoneVerificationStore
{
    public async Task<PhoneSendOutcome> TryStartAsync(PhoneVerificationRow row, DateTimeOffset since, int maxPerNumber, int maxPerAddress, CancellationToken ct = default)
    {
        await using var transaction = await db.BeginAsync(ct);
        // Sends to one number, and from one address, queue across instances: the counts hold until the insert.
        // Always the number first, then the address, so two senders never wait on each other in a circle.
        await PostgresDatabase.LockAsync(transaction, "phone-number:" + row.PhoneNumber, ct);
        await PostgresDatabase.LockAsync(transaction, "phone-address:" + row.Address, ct);
        var from = since.ToUnixTimeMilliseconds();
        // The new send is not in the count yet: with a limit of 3, two earlier sends pass and
        // three refuse. Rows sent exactly at since are not counted.
        if (await CountAsync(transaction, "phone_number", row.PhoneNumber, from, ct) >= maxPerNumber)
            return PhoneSendOutcome.NumberLimited;
        if (await CountAsync(transaction, "address", row.Address, from, ct) >= maxPerAddress)
            return PhoneSendOutcome.AddressLimited;
        await using (var insert = PostgresDatabase.Command(transaction, """
            INSERT INTO phone_verifications (id_hash, phone_number, address, code_hash, wrong_codes, done, sent_at, expires_at)
            VALUES (@id, @n, @a, @c, 0, FALSE, @s, @e)
            """, ("id", row.IdHash), ("n", row.PhoneNumber), ("a", row.Address), ("c", row.CodeHash),
                 ("s", row.SentAt.ToUnixTimeMilliseconds()), ("e", row.ExpiresAt.ToUnixTimeMilliseconds())))
            await insert.ExecuteNonQueryAsync(ct);
        await transaction.CommitAsync(ct);
        return PhoneSendOutcome.Started;
    }

    public async Task<(PhoneCheck Check, string? PhoneNumber)> CheckAsync(byte[] idHash, Func<byte[], bool> matches, int maxWrongCodes, DateTimeOffset now, CancellationToken ct = default)
    {
        await using var transaction = await db.BeginAsync(ct);
        // Locked for the check and its count, so guesses spread over instances still lock after the last allowed.
        List<(string Number, byte[] Code, int Wrong, bool Done, long Expires)> rows;
        await using (var read = PostgresDatabase.Command(transaction,
            "SELECT phone_number, code_hash, wrong_codes, done, expires_at FROM phone_verifications WHERE id_hash = @id FOR UPDATE", ("id", idHash)))
            rows = await PostgresDatabase.ReadAllAsync(read, r => (r.GetString(0), (byte[])r.GetValue(1), r.GetInt32(2), r.GetBoolean(3), r.GetInt64(4)), ct);
        // An unknown id, a used code and an outdated one get the same answer. Since done rows end
        // here, a code verifies only once, and a row is already expired at its exact expiry time.
        if (rows.Count == 0 || rows[0].Done || rows[0].Expires <= now.ToUnixTimeMilliseconds())
            return (PhoneCheck.Expired, null);
        var found = rows[0];
        // Checked before the code is compared, so even the right code is refused once the limit is
        // reached.
        if (found.Wrong >= maxWrongCodes)
            return (PhoneCheck.Locked, null);
        var verified = matches(found.Code);
        await using (var update = PostgresDatabase.Command(transaction, verified
                ? "UPDATE phone_verifications SET done = TRUE WHERE id_hash = @id"
                : "UPDATE phone_verifications SET wrong_codes = wrong_codes + 1 WHERE id_hash = @id", ("id", idHash)))
            await update.ExecuteNonQueryAsync(ct);
        // A wrong guess must be committed too, or its count would be lost and guesses would be
        // unlimited.
        await transaction.CommitAsync(ct);
        if (verified)
            return (PhoneCheck.Verified, found.Number);
        // found.Wrong was read before the update, hence the + 1: with 3 allowed and 2 stored, this
        // wrong guess is the third and already reports Locked.
        return (found.Wrong + 1 >= maxWrongCodes ? PhoneCheck.Locked : PhoneCheck.WrongCode, null);
    }

    /// <summary>
    /// Both conditions must hold: a recent row still counts towards the send limits, and an
    /// unexpired one can still be checked.
    /// </summary>
    public Task<int> DeleteOldAsync(DateTimeOffset sentBefore, DateTimeOffset now, CancellationToken ct = default) =>
        db.ExecuteAsync("DELETE FROM phone_verifications WHERE sent_at < @before AND expires_at <= @now", ct,
            ("before", sentBefore.ToUnixTimeMilliseconds()), ("now", now.ToUnixTimeMilliseconds()));

    /// <summary>
    /// The column name goes into the SQL text and must be a constant from this class; the value
    /// travels as a parameter.
    /// </summary>
    private static async Task<long> CountAsync(PostgresTransaction transaction, string column, string value, long from, CancellationToken ct)
    {
        await using var count = PostgresDatabase.Command(transaction,
            $"SELECT COUNT(*) FROM phone_verifications WHERE {column} = @v AND sent_at > @from", ("v", value), ("from", from));
        return Convert.ToInt64(await count.ExecuteScalarAsync(ct));
    }
}
