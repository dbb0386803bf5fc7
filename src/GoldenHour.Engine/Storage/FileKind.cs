namespace GoldenHour.Engine.Storage;

/// <summary>What a path names, as far as reading and writing files cares.</summary>
internal enum FileKind
{
    Missing,
    Regular,
    Folder,
    SymbolicLink,
    Fifo,
    CharacterDevice,
    BlockDevice,
    Socket,
}
