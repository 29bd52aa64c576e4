namespace Zintara.Backend.Tests;

/// <summary>The game server of <see cref="GameServerFixture"/> on a database of its own on the test PostgreSQL.</summary>
public sealed class PostgresServerFixture() : GameServerFixture(onPostgres: true);
