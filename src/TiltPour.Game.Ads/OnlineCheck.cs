/// <summary>How the advertising facade asks whether the device is online before it starts the network.</summary>
public sealed record OnlineCheck(Func<bool> IsOnline);
