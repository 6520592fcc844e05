/*
 * Builds a card database from a content folder, returning 0 on success, 1 on bad content or file
 * errors, and 2 on wrong usage.
 */
using Vorn.Data.Cards;


if (args.Length != 2)
{
    Console.Error.WriteLine("usage: CardDbBuilder CARDS_CONTENT_DIR DB_PATH");
    return 2;
}
try
{
    CardDatabaseBuilder.Build(args[0], args[1]);
    return 0;
}
catch (Exception e) when (e is FormatException or IOException or UnauthorizedAccessException)
{
    Console.Error.WriteLine($"card database: {e.Message}");
    return 1;
}
