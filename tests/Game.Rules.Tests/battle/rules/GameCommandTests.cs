/*
 * Checks that a GameCommand serializes to JSON with fixed field names and order, and that reading
 * the text back gives an equal command.
 */
using System.Text.Json;
using Vorn.Battle.Rules;

namespace Vorn.Tests.Battle;

public class GameCommandTests
{
    [Fact]
    public void WritesItsFieldsInTheWireOrderAndReadsThemBack()
    {
        var command = new GameCommand("discard", 1, 42, 2, 3.5f);
        string json = JsonSerializer.Serialize(command);
        Assert.Equal("""{"name":"discard","card_def_id":42,"slot_idx":2,"game_time":3.5,"player_idx":1}""", json);
        Assert.Equal(command, JsonSerializer.Deserialize<GameCommand>(json));
    }
}
