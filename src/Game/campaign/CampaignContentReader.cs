/*
 * Turns a map's text into a Map, line by line. ReadMap skips blank and # lines and hands the words
 * of each other line to a State, which keeps the map, the open node and the line number. The map
 * line must come first; a node line opens a block, and the lines after it fill a PendingNode.
 * AddPending turns that block into a real node at the next node line or in Finish, so checks on
 * the whole block wait until then. Faults found in the text become a FormatException built by
 * Error.
 */
using System.Globalization;
using Vorn.Battle.Rules;
using Vorn.Data.Cards;
using Vorn.Data.Profile;

namespace Vorn.Campaign;

/// <summary>
/// Reads one campaign map from its text (content/campaign/README.md describes the lines). Every mistake is
/// reported with the file and line it stands on, so a content slip fails loudly instead of building an odd map.
/// </summary>
public static class CampaignContentReader
{
    public const int default_num_rounds = 13;
    public const int deck_size = 13;

    /// <param name="source">names the text in error messages, such as its file name.</param>
    /// <exception cref="FormatException">the text is not a well-formed map.</exception>
    public static Map ReadMap(string text, string source)
    {
        ArgumentNullException.ThrowIfNull(text);
        var reader = new State(source);
        string[] lines = text.Split('\n');
        for (int i = 0; i < lines.Length; i++)
        {
            // Set before blank and # lines are skipped, so the numbers match the file as an editor
            // counts it.
            reader.line_number = i + 1;
            // Trim also drops the carriage return that Windows line endings leave after the split.
            string line = lines[i].Trim();
            if (line.Length == 0 || line.StartsWith('#')) continue;
            reader.Read(line.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries));
        }
        return reader.Finish();
    }

    /// <summary>The node being read, held back until its block ends so that the map adds it with its deck and condition.</summary>
    sealed class PendingNode
    {
        /// <summary>
        /// Gathered over any number of deck lines, so 5 cards on one and 8 on the next make the 13
        /// that AddPending asks for.
        /// </summary>
        public readonly List<string> deck = [];
        public int num_rounds = default_num_rounds;
        public int energy_cost = 1;
        public bool free_first_level;
        public BattlefieldCondition? condition;
        public readonly List<BattleRewards> rewards = [];
        public int line_number;
    }

    /// <summary>
    /// One State serves one text. A pending node exists only once map is set, because Read refuses
    /// other lines before the map line; that is why map! holds in the node methods.
    /// </summary>
    sealed class State(string source)
    {
        public int line_number;
        Map? map;
        PendingNode? node;

        public void Read(string[] words)
        {
            string keyword = words[0];
            string[] args = words[1..];
            if (keyword == "map")
            {
                ReadMapLine(args);
                return;
            }
            if (map == null) throw Error("the first line must be the map line: map <campaign type> <index> <opponent>");
            if (keyword == "node")
            {
                ReadNodeLine(args);
                return;
            }
            PendingNode current = node ?? throw Error($"'{keyword}' stands before the first node line");
            switch (keyword)
            {
                case "deck":
                    if (args.Length == 0) throw Error("a deck line names at least one card");
                    foreach (string card in args) current.deck.Add(CardId(card));
                    break;
                case "rounds":
                    // A second rounds or energy line replaces the first, while deck and reward
                    // lines are collected.
                    current.num_rounds = Number(One(args, keyword), "rounds", 1);
                    break;
                case "energy":
                    current.energy_cost = Number(One(args, keyword), "energy", 0);
                    break;
                case "free_first_level":
                    if (args.Length != 0) throw Error("free_first_level takes nothing after it");
                    current.free_first_level = true;
                    break;
                case "condition":
                    if (current.condition != null) throw Error("a node has at most one condition");
                    current.condition = Condition(args);
                    break;
                case "reward":
                    current.rewards.Add(Reward(args));
                    break;
                default:
                    throw Error($"'{keyword}' is not a line of a campaign map");
            }
        }

        public Map Finish()
        {
            if (map == null) throw Error("the text holds no map line");
            // The last node has no node line after it to close its block, so it is added here,
            // before the count is checked.
            AddPending();
            if (map.nodes.Count == 0) throw Error("the map has no nodes");
            return map;
        }

        void ReadMapLine(string[] args)
        {
            if (map != null) throw Error("a text holds one map line");
            if (args.Length != 3) throw Error("the map line reads: map <campaign type> <index> <opponent>");
            if (!EnumText.TryParse(args[0], out CampaignType type) || type == CampaignType.ALL)
                throw Error($"'{args[0]}' is not a campaign type");
            int index = Number(args[1], "map index", 0);
            if (!EnumText.TryParse(args[2], out CardPersonality opponent) || opponent == CardPersonality.NONE)
                throw Error($"'{args[2]}' is not a character");
            map = new Map(type, index, opponent);
        }

        void ReadNodeLine(string[] args)
        {
            // Closing the earlier block first makes nodes.Count include it: after node 0 the count
            // is 1, the index this line must carry. A bad deck in the earlier block is thus
            // reported before a wrong index here.
            AddPending();
            int index = Number(One(args, "node"), "node index", 0);
            int expected = map!.nodes.Count;
            if (index != expected) throw Error($"node {index} stands where node {expected} comes next: nodes are numbered in order from 0");
            node = new PendingNode { line_number = line_number };
        }

        void AddPending()
        {
            if (node == null) return;
            PendingNode pending = node;
            node = null;
            int at = line_number;
            line_number = pending.line_number;
            if (pending.deck.Count != deck_size)
                throw Error($"node {map!.nodes.Count} has {pending.deck.Count} cards in its deck, not {deck_size}");
            CampaignNode added = map!.AddNode(pending.deck, pending.num_rounds, pending.condition);
            added.energy_cost = pending.energy_cost;
            added.free_first_level = pending.free_first_level;
            foreach (BattleRewards reward in pending.rewards)
                added.SetRewards(reward.mastery_level, reward.gold, reward.gunpowder, reward.card_def_id);
            line_number = at;
        }

        string CardId(string text)
        {
            try
            {
                // Parse serves only as a check: its result is dropped and the deck keeps the text
                // as written. Its FormatException is rebuilt to carry the file and line.
                PrettyID.Parse(text);
            }
            catch (FormatException error)
            {
                throw Error(error.Message);
            }
            return text;
        }

        BattlefieldCondition Condition(string[] args)
        {
            if (args.Length == 0) throw Error("a condition line names the condition's kind");
            Dictionary<string, string> values = Values(args[1..], "condition");
            // Each kind takes its own values out of the dictionary, so what is left was not asked
            // for: Darkness level=2 passes, while Darkness level=2 penalty=1 is refused for
            // penalty.
            BattlefieldCondition condition = args[0] switch
            {
                "Muddy" => new Muddy(Int(values, "penalty"), Rank(values, "rank_cutoff")),
                "Fog" => new Fog(Rank(values, "rank_cutoff")),
                "Plague" => new Plague(Rank(values, "rank_cutoff"), Int(values, "level")),
                "Darkness" => new Darkness(Int(values, "level")),
                "Advantage" => new Advantage(Rank(values, "rank_cutoff"), Int(values, "level")),
                "Bright" => new Bright(Int(values, "level")),
                _ => throw Error($"'{args[0]}' is not a battlefield condition (Muddy, Fog, Plague, Darkness, Advantage, Bright)"),
            };
            Unused(values, "condition");
            return condition;
        }

        BattleRewards Reward(string[] args)
        {
            Dictionary<string, string> values = Values(args, "reward");
            int level = Int(values, "level");
            if (level < 0 || level > 2) throw Error($"reward level {level} is not a mastery level (0, 1 or 2)");
            var reward = new BattleRewards(level, Int(values, "gold"), Int(values, "gunpowder"));
            // The card is optional: without it card_def_id stays -1, so 0 is allowed as a real id.
            if (values.Remove("card", out string? card))
                reward.card_def_id = Number(card, "card", 0);
            Unused(values, "reward");
            return reward;
        }

        Dictionary<string, string> Values(string[] args, string what)
        {
            var values = new Dictionary<string, string>(StringComparer.Ordinal);
            foreach (string arg in args)
            {
                // Splits at the first =, so a=b=c gives a the value b=c. An eq of -1 (no sign) or
                // 0 (no name) and an = at the end (no value) are refused.
                int eq = arg.IndexOf('=', StringComparison.Ordinal);
                if (eq <= 0 || eq == arg.Length - 1) throw Error($"'{arg}' in a {what} line is not name=value");
                if (!values.TryAdd(arg[..eq], arg[(eq + 1)..])) throw Error($"the {what} line gives '{arg[..eq]}' twice");
            }
            return values;
        }

        /// <summary>
        /// The minimum of int.MinValue lets negatives pass; a caller with a narrower range checks
        /// it itself, as Reward does for level.
        /// </summary>
        int Int(Dictionary<string, string> values, string name) =>
            values.Remove(name, out string? text) ? Number(text, name, int.MinValue) : throw Error($"the line needs {name}=");

        CardRank Rank(Dictionary<string, string> values, string name)
        {
            if (!values.Remove(name, out string? text)) throw Error($"the line needs {name}=");
            if (!EnumText.TryParse(text, out CardRank rank) || rank == CardRank.NONE) throw Error($"'{text}' is not a rank");
            return rank;
        }

        void Unused(Dictionary<string, string> values, string what)
        {
            if (values.Count > 0) throw Error($"the {what} line does not take '{values.Keys.First()}'");
        }

        string One(string[] args, string keyword) =>
            args.Length == 1 ? args[0] : throw Error($"'{keyword}' takes one value");

        int Number(string text, string what, int min)
        {
            // Allows a leading sign but no spaces, separators or decimals; a number too large for
            // int fails here too, with the same message.
            if (!int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int value))
                throw Error($"{what} '{text}' is not a whole number");
            if (value < min) throw Error($"{what} {value} is below {min}");
            return value;
        }

        /// <summary>
        /// Returns the exception instead of throwing it, so callers can write throw inside ?? and
        /// ?: expressions and switch arms.
        /// </summary>
        FormatException Error(string message) => new($"{source}:{line_number}: {message}");
    }
}
