namespace TiltPour.Engine.Storage;

/// <summary>What reading a stored file came to.</summary>
internal enum ReadStatus
{
    /// <summary>The file is there and intact.</summary>
    Ok,

    /// <summary>Nothing is stored.</summary>
    Absent,

    /// <summary>The file was damaged or foreign; it has been kept aside and counts as absent.</summary>
    Corrupt,

    /// <summary>The disk would not give the file up (locked, denied); it is left where it is, untouched.</summary>
    Unreadable,
}
