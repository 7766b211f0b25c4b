namespace Orvel.Config;

/// <summary>The national editions of the game.</summary>
/// <remarks>
/// Member names are part of external formats (configuration keys, cache folder names, the saved edition);
/// the numbers are saved too. Unknown: no edition decided; WORLD: the international edition.
/// </remarks>
public enum Country
{
    Unknown = 0,
    CZECH = 1,
    SLOVAK = 2,
    HOLLAND = 3,
    BELGIUM = 4,
    THAI = 5,
    INDIA_ENGLISH = 6,
    HUNGARY = 7,
    POLAND = 8,
    GREECE = 9,
    CYPRUS = 10,
    BALKANS = 11,
    UKRAINE = 12,
    RUSSIAN = 13,
    BRAZIL = 14,
    PORTUGAL = 15,
    LATIN = 16,
    SPAIN = 17,
    CANADA_FRANCE = 18,
    CANADA = 19,
    USA = 20,
    IRELAND = 21,
    AUSTRALIA = 22,
    BRITAIN = 23,
    GERMAN = 24,
    AUSTRIA = 25,
    ITALY = 26,
    ROMANIA = 27,
    FRANCE = 28,
    TURKEY = 29,
    DENMARK = 30,
    ARAB = 31,
    AFRIKAANS = 32,
    BENGAL = 33,
    FINLAND = 34,
    SWEDEN = 35,
    NORWAY = 36,
    SLOVENIA = 37,
    MACEDONIA = 38,
    ESTONIA = 39,
    BULGARIA = 40,
    PHILIPPINES = 41,
    INDONESIA = 42,
    WORLD = 43,
}
