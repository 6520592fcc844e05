var builder = WebApplication.CreateBuilder(args);
var app = builder.Build();
app.MapPost("/", () => Results.Json(new { error = new { code = 1, message = "not implemented" } }));
app.Run();
