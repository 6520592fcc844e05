namespace Vorn.Server;

/// <summary>A signed-in caller: the account a token stands for, until it expires.</summary>
internal sealed record Session(long account_id, DateTimeOffset expires);
