/*
 * Brings a SQLite file from whatever schema version it holds to the one this server knows, by
 * running the SQL texts of an array whose positions serve as version numbers. MigrateAsync first
 * switches the file to write-ahead logging, then opens one write transaction in which it reads the
 * stored version, runs the missing steps and records the new version. Everything in that
 * transaction is committed together, so a file is either fully upgraded or left at its former
 * version. The stores in this namespace rely on the tables and columns made here, so the migration
 * has to finish before they are used.
 */
using Microsoft.Data.Sqlite;

namespace Zintara.Backend.Storage.Sqlite;

/// <summary>Creates the tables and brings an older file up to date; each step runs once, in order.</summary>
public static class SqliteSchema
{
    /// <summary>
    /// The entry at index n takes a file from version n to n + 1, so a new step belongs at the end.
    /// Inserting, removing or reordering entries would make existing files skip a step or run the
    /// wrong one, and editing an entry does not reach files already past it. Later steps build on
    /// earlier ones: the second renames lambo_total, turning a record whose lambo list is [2, 5, 1]
    /// into lambo_best 5, and an empty list into 0; the fourth gives each stored refresh token a
    /// chain of its own by deriving chain_id from its hash.
    /// </summary>
    private static readonly string[] Migrations =
    [
        """
        CREATE TABLE players (
            id TEXT PRIMARY KEY,
            account_key TEXT NOT NULL UNIQUE,
            invitation_code INTEGER NOT NULL UNIQUE,
            record TEXT NOT NULL,
            best_ath INTEGER NOT NULL DEFAULT 0,
            best_ath_at INTEGER NOT NULL DEFAULT 0,
            lambo_total INTEGER NOT NULL DEFAULT 0,
            lambo_at INTEGER NOT NULL DEFAULT 0,
            coin INTEGER NOT NULL DEFAULT 0,
            coin_at INTEGER NOT NULL DEFAULT 0,
            created_at INTEGER NOT NULL
        );
        CREATE INDEX players_by_best_ath ON players (best_ath DESC, best_ath_at, id);
        CREATE INDEX players_by_lambo ON players (lambo_total DESC, lambo_at, id);
        CREATE INDEX players_by_coin ON players (coin DESC, coin_at, id);
        CREATE TABLE player_skin_best (
            player_id TEXT NOT NULL,
            id_skin INTEGER NOT NULL,
            best INTEGER NOT NULL,
            reached_at INTEGER NOT NULL,
            PRIMARY KEY (player_id, id_skin)
        );
        CREATE INDEX skin_best_by_score ON player_skin_best (id_skin, best DESC, reached_at, player_id);
        CREATE TABLE access_tokens (
            token_hash BLOB PRIMARY KEY,
            player_id TEXT NOT NULL,
            expires_at INTEGER NOT NULL
        );
        CREATE INDEX access_tokens_by_expiry ON access_tokens (expires_at);
        CREATE TABLE refresh_tokens (
            token_hash BLOB PRIMARY KEY,
            subject TEXT NOT NULL,
            provider TEXT NOT NULL,
            email TEXT,
            expires_at INTEGER NOT NULL
        );
        CREATE TABLE stock (
            id_skin INTEGER PRIMARY KEY,
            symbol TEXT NOT NULL,
            quantity INTEGER NOT NULL,
            initial_stock INTEGER NOT NULL,
            unlimited INTEGER NOT NULL
        );
        CREATE TABLE pool_entries (
            seq INTEGER PRIMARY KEY AUTOINCREMENT,
            id TEXT NOT NULL UNIQUE,
            pool_date TEXT NOT NULL,
            pool_type TEXT NOT NULL,
            id_rocket INTEGER NOT NULL,
            player_id TEXT NOT NULL,
            ath_reached INTEGER NOT NULL,
            lambo_owned INTEGER NOT NULL,
            amount INTEGER NOT NULL,
            time TEXT,
            is_retrived INTEGER NOT NULL
        );
        CREATE INDEX pool_entries_by_pool ON pool_entries (pool_date, pool_type, id_rocket);
        CREATE INDEX pool_entries_by_rocket ON pool_entries (id_rocket, pool_type, pool_date);
        CREATE TABLE reward_shareouts (
            pool_date TEXT NOT NULL,
            id_rocket INTEGER NOT NULL,
            PRIMARY KEY (pool_date, id_rocket)
        );
        CREATE TABLE friend_requests (
            id TEXT PRIMARY KEY,
            sender_id TEXT NOT NULL,
            receiver_id TEXT NOT NULL,
            pair_key TEXT NOT NULL UNIQUE,
            is_accepted INTEGER NOT NULL,
            is_removed INTEGER NOT NULL,
            is_visible INTEGER NOT NULL,
            sender_reward INTEGER NOT NULL,
            receiver_reward INTEGER NOT NULL,
            created_at INTEGER NOT NULL
        );
        CREATE INDEX friend_requests_by_sender ON friend_requests (sender_id);
        CREATE INDEX friend_requests_by_receiver ON friend_requests (receiver_id);
        CREATE TABLE missions (
            id TEXT PRIMARY KEY,
            job TEXT NOT NULL,
            coins_to_win INTEGER NOT NULL,
            position INTEGER NOT NULL
        );
        CREATE TABLE mission_states (
            mission_id TEXT NOT NULL,
            player_id TEXT NOT NULL,
            state TEXT NOT NULL,
            updated_at INTEGER NOT NULL,
            PRIMARY KEY (mission_id, player_id)
        );
        CREATE TABLE notices (
            seq INTEGER PRIMARY KEY AUTOINCREMENT,
            player_id TEXT,
            title TEXT,
            message TEXT,
            created_at INTEGER NOT NULL
        );
        CREATE INDEX notices_by_player ON notices (player_id, seq);
        CREATE TABLE feedbacks (
            seq INTEGER PRIMARY KEY AUTOINCREMENT,
            player_id TEXT NOT NULL,
            time TEXT,
            message TEXT NOT NULL,
            record TEXT NOT NULL,
            created_at INTEGER NOT NULL
        );
        """,
        // The Lambos board ranks by the largest per-skin count, which its rows show; purchases need the price.
        """
        ALTER TABLE players RENAME COLUMN lambo_total TO lambo_best;
        UPDATE players SET lambo_best = COALESCE((SELECT MAX(CAST(value AS INTEGER)) FROM json_each(players.record, '$.lambo')), 0);
        ALTER TABLE stock ADD COLUMN price INTEGER NOT NULL DEFAULT 0;
        """,
        // The development store's transactions: paid, then finished once the game has delivered them.
        """
        CREATE TABLE store_transactions (
            id TEXT PRIMARY KEY,
            account TEXT NOT NULL,
            product_id TEXT NOT NULL,
            created_at INTEGER NOT NULL,
            finished_at INTEGER
        );
        CREATE INDEX store_transactions_unfinished ON store_transactions (account, finished_at, created_at);
        """,
        // Feedback keeps the message, the sender's id and the time; the daily count walks the index.
        // Bearer tokens are counted per player, refresh credentials chained, identity tokens and
        // phone verifications remembered, so limits and lock-outs survive a restart.
        """
        ALTER TABLE feedbacks DROP COLUMN record;
        CREATE INDEX feedbacks_by_player ON feedbacks (player_id, created_at);
        CREATE INDEX access_tokens_by_player ON access_tokens (player_id);
        ALTER TABLE refresh_tokens ADD COLUMN chain_id TEXT NOT NULL DEFAULT '';
        ALTER TABLE refresh_tokens ADD COLUMN used INTEGER NOT NULL DEFAULT 0;
        UPDATE refresh_tokens SET chain_id = hex(token_hash);
        CREATE INDEX refresh_tokens_by_chain ON refresh_tokens (chain_id);
        CREATE TABLE used_identity_tokens (
            token_id TEXT PRIMARY KEY,
            expires_at INTEGER NOT NULL
        );
        CREATE TABLE phone_verifications (
            id_hash BLOB PRIMARY KEY,
            phone_number TEXT NOT NULL,
            address TEXT NOT NULL,
            code_hash BLOB NOT NULL,
            wrong_codes INTEGER NOT NULL,
            done INTEGER NOT NULL,
            sent_at INTEGER NOT NULL,
            expires_at INTEGER NOT NULL
        );
        CREATE INDEX phone_verifications_by_number ON phone_verifications (phone_number, sent_at);
        CREATE INDEX phone_verifications_by_address ON phone_verifications (address, sent_at);
        """,
        // Every stored change of a record is a version; the latest ones are kept so a save can be merged with the one it was built on.
        """
        ALTER TABLE players ADD COLUMN version INTEGER NOT NULL DEFAULT 1;
        CREATE TABLE player_versions (
            player_id TEXT NOT NULL,
            version INTEGER NOT NULL,
            record TEXT NOT NULL,
            PRIMARY KEY (player_id, version)
        );
        """,
        // Each version remembers the save that produced it, so a save sent again is not applied twice.
        """
        ALTER TABLE players ADD COLUMN save_id TEXT;
        ALTER TABLE player_versions ADD COLUMN save_id TEXT;
        """,
        // Limits against strangers: phone sends count per asking network, sign-ups per network and day, and the
        // friends' top ten the distinct keys (kept only as keyed hashes) each player matched that day, and their sum per network.
        """
        ALTER TABLE phone_verifications ADD COLUMN network TEXT NOT NULL DEFAULT '';
        UPDATE phone_verifications SET network = address;
        CREATE INDEX phone_verifications_by_network ON phone_verifications (network, sent_at);
        CREATE TABLE sign_up_counts (
            network TEXT NOT NULL,
            day TEXT NOT NULL,
            count INTEGER NOT NULL,
            PRIMARY KEY (network, day)
        );
        CREATE TABLE matched_key_counts (
            network TEXT NOT NULL,
            day TEXT NOT NULL,
            count INTEGER NOT NULL,
            PRIMARY KEY (network, day)
        );
        CREATE TABLE matched_keys (
            player_id TEXT NOT NULL,
            day TEXT NOT NULL,
            key_hash BLOB NOT NULL,
            PRIMARY KEY (player_id, day, key_hash)
        );
        """,
    ];

    /// <summary>
    /// Follows the length of the array, so adding a step raises it without a second edit. With the
    /// seven steps above it is 7, the number stored once the step at index 6 has run.
    /// </summary>
    public static int LatestVersion => Migrations.Length;

    /// <summary>
    /// Can be called at each start: on a file already at the latest version no step runs and the
    /// same version number is written again. A new file starts at 0 and goes through the whole
    /// array. An exception or cancellation before the commit leaves the schema and the stored
    /// version as they were.
    /// </summary>
    public static async Task MigrateAsync(SqliteDatabase database, CancellationToken ct = default)
    {
        // SQLite cannot switch to write-ahead logging inside a transaction, so this runs on a
        // connection of its own before the write begins. The mode is stored in the file and holds
        // for connections opened later.
        await using (var connection = await database.OpenAsync(ct))
        await using (var wal = SqliteDatabase.Command(connection, "PRAGMA journal_mode = WAL;"))
            await wal.ExecuteNonQueryAsync(ct);

        // One transaction spans the version check, the steps and the new version number. SQLite
        // rolls back table changes as it does row changes, so if the step at index 5 fails after
        // the one at index 4 succeeded, neither remains and the next start tries both again.
        await using var write = await database.BeginWriteAsync(ct);
        var transaction = write.Transaction;
        // The version has to be readable even in a new file, so its table is made here rather than
        // by a step, and left alone when it exists.
        await using (var create = SqliteDatabase.Command(transaction, "CREATE TABLE IF NOT EXISTS schema_version (version INTEGER NOT NULL);"))
            await create.ExecuteNonQueryAsync(ct);
        // Read under the same write transaction that runs the steps, so the number cannot go stale
        // between the check and the changes.
        var current = await CurrentVersionAsync(transaction, ct);
        // An older server must not work on tables whose shape it does not know. Throwing here
        // leaves the transaction uncommitted, so the newer file keeps its contents.
        if (current > LatestVersion)
            throw new InvalidOperationException($"The database was written by a newer server (schema {current}, this server knows {LatestVersion}).");
        // The stored version is also the index of the first step still to run. A file at version 5
        // runs the entries at index 5 and 6 and ends at 7; a file at 7 skips the loop.
        for (var version = current; version < LatestVersion; version++)
        {
            // A step may hold many statements separated by semicolons; the one command runs them
            // all, in the order written. The texts take no parameters.
            await using var step = SqliteDatabase.Command(transaction, Migrations[version]);
            await step.ExecuteNonQueryAsync(ct);
        }
        // Clearing before the insert keeps the table at a single row, whether it was empty or held
        // an earlier version.
        await using (var clear = SqliteDatabase.Command(transaction, "DELETE FROM schema_version;"))
            await clear.ExecuteNonQueryAsync(ct);
        await using (var record = SqliteDatabase.Command(transaction, "INSERT INTO schema_version (version) VALUES ($v);", ("$v", LatestVersion)))
            await record.ExecuteNonQueryAsync(ct);
        // Until this point nothing above is visible to other connections, apart from the journal
        // mode, which was set outside the transaction.
        await write.CommitAsync(ct);
    }

    /// <summary>
    /// Needs the schema_version table to exist, which is why the caller creates it first.
    /// </summary>
    private static async Task<int> CurrentVersionAsync(SqliteTransaction transaction, CancellationToken ct)
    {
        await using var read = SqliteDatabase.Command(transaction, "SELECT MAX(version) FROM schema_version;");
        // MAX over an empty table still gives one row, holding NULL, which arrives as DBNull. That
        // is the case of a new file and counts as version 0, so the steps start with the first.
        // SQLite integers arrive as long, hence the conversion.
        var value = await read.ExecuteScalarAsync(ct);
        return value is null or DBNull ? 0 : Convert.ToInt32(value);
    }
}
