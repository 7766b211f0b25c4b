namespace Orvel.DevServer.Game;

/// <summary>Command numbers of the lobby and the tables.</summary>
public static class TableCommands
{
    // Requests.
    public const ushort OutRoom = 4098;
    public const ushort Sit = 4099;
    public const ushort ChangeTable = 4100;
    public const ushort ChipIn = 4101;
    public const ushort StandUp = 4106;
    public const ushort EnterRoom = 4114;
    public const ushort QuickStart = 4125;
    public const ushort ShowHand = 4129;
    public const ushort SearchRoomId = 4168;
    public const ushort QuickStartWithArgs = 4233;
    public const ushort RoomListBlinds = 4266;
    public const ushort AutoRaise = 4296;
    public const ushort RoomListNew = 20488;

    // Messages.
    public const ushort EnterRoomSuccess = 16386;
    public const ushort PlayerSitdown = 16390;
    public const ushort PlayerStandup = 16391;
    public const ushort GameBegin = 16393;
    public const ushort ThreePoker = 16395;
    public const ushort FourthPoker = 16396;
    public const ushort FifthPoker = 16397;
    public const ushort PlayerChipIn = 16398;
    public const ushort ActionBoardChange = 16399;
    public const ushort PotChange = 16402;
    public const ushort ClearTable = 16403;
    public const ushort GameOverNormal = 16404;
    public const ushort GameOverSpecial = 16405;
    public const ushort RoomOut = 16416;
    public const ushort PopPlayer = 16426;
    public const ushort ShowHandCards = 16455;
    public const ushort AutoBuyIn = 16495;
    public const ushort SearchRoomIdResult = 16511;
    public const ushort RoomListBlindsInfo = 16666;
    public const ushort PlayerLoginAndEnterRoom = 24581;
    public const ushort RoomListInfo = 24584;
}

/// <summary>The error codes of message 0x4000 the tables answer with.</summary>
public static class TableErrors
{
    public const byte SeatHavePlayer = 1;
    public const byte BuyInChipsError = 2;
    public const byte SearchRoomIdError = 3;
    public const byte RoomSeatNoUpLimited = 4;
    public const byte PlayerIsSit = 5;
    public const byte EnterRoomFail = 18;
    public const byte QuickStartError = 22;
    /// <summary>A chip-in that is not this player's turn or not a legal amount.</summary>
    public const byte ChipsError = 23;
    public const byte ChangeRoomError = 58;
}

/// <summary>How a player left a table, as the leave message carries it.</summary>
public enum ExitFlag : byte
{
    Normal = 0,
    Championship = 1,
    NormalSwitchTable = 2,
}
