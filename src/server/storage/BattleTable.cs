namespace Gorvanth.Server;

/// <summary>
/// What each running battle needs to go on after a restart: its match, its seats and every closed frame that holds a command.
/// A battle's rows leave in the transaction that stores its result.
/// </summary>
internal sealed class BattleTable(Sql sql)
{
    // "opened" and "alive" are wall-clock milliseconds; "start" is the room's own time of tick 0, 0 until it is fixed.
    public const string Schema = """
        CREATE TABLE IF NOT EXISTS battles (
            room INTEGER PRIMARY KEY, kind TEXT NOT NULL, match BLOB NOT NULL,
            opened INTEGER NOT NULL, start INTEGER NOT NULL, alive INTEGER NOT NULL);
        CREATE TABLE IF NOT EXISTS battle_seats (
            room INTEGER NOT NULL, seat INTEGER NOT NULL, secret INTEGER NOT NULL, arena INTEGER NOT NULL,
            preset INTEGER NOT NULL, PRIMARY KEY (room, seat));
        CREATE TABLE IF NOT EXISTS battle_frames (
            room INTEGER NOT NULL, frame INTEGER NOT NULL, entries BLOB NOT NULL, PRIMARY KEY (room, frame));
        """;

    public void Add(StoredBattle battle)
    {
        Remove(battle.RoomId);
        sql.Execute(
            "INSERT INTO battles VALUES ($1, $2, $3, $4, $5, $6)",
            battle.RoomId, battle.Kind, battle.MatchInfo, battle.Opened, battle.StartTime, battle.Opened);
        foreach (var (seat, index) in battle.Seats.Select((seat, index) => (seat, index)))
        {
            sql.Execute(
                "INSERT INTO battle_seats VALUES ($1, $2, $3, $4, $5)",
                battle.RoomId, index, (int)seat.Secret, (int)seat.Arena, seat.Preset);
        }
    }

    public void SetStart(int roomId, int startTime) =>
        sql.Execute("UPDATE battles SET start = $2 WHERE room = $1", roomId, startTime);

    /// <summary>A seat that the computer took keeps no secret: no player's datagrams speak for it any more.</summary>
    public void SetStandIn(int roomId, int seat) =>
        sql.Execute("UPDATE battle_seats SET secret = 0 WHERE room = $1 AND seat = $2", roomId, seat);

    /// <summary>Nothing for a battle whose result is stored already.</summary>
    public void AddFrame(int roomId, int frame, byte[] entries) => sql.Execute(
        "INSERT OR REPLACE INTO battle_frames SELECT $1, $2, $3 WHERE EXISTS (SELECT 1 FROM battles WHERE room = $1)",
        roomId,
        frame,
        entries);

    /// <summary>Marks every running battle as carried on by a server that was up at that time.</summary>
    public void Touch(long now) => sql.Execute("UPDATE battles SET alive = $1", now);

    public void Remove(int roomId)
    {
        sql.Execute("DELETE FROM battle_frames WHERE room = $1", roomId);
        sql.Execute("DELETE FROM battle_seats WHERE room = $1", roomId);
        sql.Execute("DELETE FROM battles WHERE room = $1", roomId);
    }

    public List<StoredBattle> ReadAll()
    {
        var battles = sql.Query(
            "SELECT room, kind, match, opened, start, alive FROM battles ORDER BY room",
            row => new StoredBattle(
                row.GetInt32(0), row.GetString(1), row.GetFieldValue<byte[]>(2), row.GetInt64(3), row.GetInt32(4), [])
            {
                Alive = row.GetInt64(5),
            });
        return
        [
            .. battles.Select(battle => battle with
            {
                Seats =
                [
                    .. sql.Query(
                        "SELECT secret, arena, preset FROM battle_seats WHERE room = $1 ORDER BY seat",
                        row => new StoredBattle.SeatRow((ushort)row.GetInt32(0), (ArenaType)row.GetInt32(1), row.GetInt32(2)),
                        battle.RoomId),
                ],
                Frames = sql.Query(
                    "SELECT frame, entries FROM battle_frames WHERE room = $1 ORDER BY frame",
                    row => (row.GetInt32(0), row.GetFieldValue<byte[]>(1)),
                    battle.RoomId),
            }),
        ];
    }
}

/// <summary>A running battle as it is stored. Times are as in <see cref="BattleTable"/>.</summary>
internal sealed record StoredBattle(
    int RoomId, string Kind, byte[] MatchInfo, long Opened, int StartTime, StoredBattle.SeatRow[] Seats)
{
    public long Alive { get; init; }

    /// <summary>The closed frames that hold commands, in order, each with its entries.</summary>
    public List<(int Frame, byte[] Entries)> Frames { get; init; } = [];

    /// <param name="Secret">0 once the computer stands in for a player who never came.</param>
    public sealed record SeatRow(ushort Secret, ArenaType Arena, int Preset)
    {
        public bool StandsIn => Secret == 0;
    }
}
