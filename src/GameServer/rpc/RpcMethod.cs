using System.Text.Json.Nodes;

namespace Vorn.Server;

/// <summary>A remote method: game methods need a session, the sign-in methods make one.</summary>
internal sealed record RpcMethod(string name, bool needs_session, Func<RpcCall, Task<JsonObject>> handler);
