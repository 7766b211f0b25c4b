namespace Orvel.Config;

/// <summary>The edition this build serves, chosen at build time with the OrvelEdition property (THAI by default).</summary>
internal static class BuildEdition
{
#if ORVEL_EDITION_Unknown
    public const Country Value = Country.Unknown;
#elif ORVEL_EDITION_CZECH
    public const Country Value = Country.CZECH;
#elif ORVEL_EDITION_SLOVAK
    public const Country Value = Country.SLOVAK;
#elif ORVEL_EDITION_HOLLAND
    public const Country Value = Country.HOLLAND;
#elif ORVEL_EDITION_BELGIUM
    public const Country Value = Country.BELGIUM;
#elif ORVEL_EDITION_THAI
    public const Country Value = Country.THAI;
#elif ORVEL_EDITION_INDIA_ENGLISH
    public const Country Value = Country.INDIA_ENGLISH;
#elif ORVEL_EDITION_HUNGARY
    public const Country Value = Country.HUNGARY;
#elif ORVEL_EDITION_POLAND
    public const Country Value = Country.POLAND;
#elif ORVEL_EDITION_GREECE
    public const Country Value = Country.GREECE;
#elif ORVEL_EDITION_CYPRUS
    public const Country Value = Country.CYPRUS;
#elif ORVEL_EDITION_BALKANS
    public const Country Value = Country.BALKANS;
#elif ORVEL_EDITION_UKRAINE
    public const Country Value = Country.UKRAINE;
#elif ORVEL_EDITION_RUSSIAN
    public const Country Value = Country.RUSSIAN;
#elif ORVEL_EDITION_BRAZIL
    public const Country Value = Country.BRAZIL;
#elif ORVEL_EDITION_PORTUGAL
    public const Country Value = Country.PORTUGAL;
#elif ORVEL_EDITION_LATIN
    public const Country Value = Country.LATIN;
#elif ORVEL_EDITION_SPAIN
    public const Country Value = Country.SPAIN;
#elif ORVEL_EDITION_CANADA_FRANCE
    public const Country Value = Country.CANADA_FRANCE;
#elif ORVEL_EDITION_CANADA
    public const Country Value = Country.CANADA;
#elif ORVEL_EDITION_USA
    public const Country Value = Country.USA;
#elif ORVEL_EDITION_IRELAND
    public const Country Value = Country.IRELAND;
#elif ORVEL_EDITION_AUSTRALIA
    public const Country Value = Country.AUSTRALIA;
#elif ORVEL_EDITION_BRITAIN
    public const Country Value = Country.BRITAIN;
#elif ORVEL_EDITION_GERMAN
    public const Country Value = Country.GERMAN;
#elif ORVEL_EDITION_AUSTRIA
    public const Country Value = Country.AUSTRIA;
#elif ORVEL_EDITION_ITALY
    public const Country Value = Country.ITALY;
#elif ORVEL_EDITION_ROMANIA
    public const Country Value = Country.ROMANIA;
#elif ORVEL_EDITION_FRANCE
    public const Country Value = Country.FRANCE;
#elif ORVEL_EDITION_TURKEY
    public const Country Value = Country.TURKEY;
#elif ORVEL_EDITION_DENMARK
    public const Country Value = Country.DENMARK;
#elif ORVEL_EDITION_ARAB
    public const Country Value = Country.ARAB;
#elif ORVEL_EDITION_AFRIKAANS
    public const Country Value = Country.AFRIKAANS;
#elif ORVEL_EDITION_BENGAL
    public const Country Value = Country.BENGAL;
#elif ORVEL_EDITION_FINLAND
    public const Country Value = Country.FINLAND;
#elif ORVEL_EDITION_SWEDEN
    public const Country Value = Country.SWEDEN;
#elif ORVEL_EDITION_NORWAY
    public const Country Value = Country.NORWAY;
#elif ORVEL_EDITION_SLOVENIA
    public const Country Value = Country.SLOVENIA;
#elif ORVEL_EDITION_MACEDONIA
    public const Country Value = Country.MACEDONIA;
#elif ORVEL_EDITION_ESTONIA
    public const Country Value = Country.ESTONIA;
#elif ORVEL_EDITION_BULGARIA
    public const Country Value = Country.BULGARIA;
#elif ORVEL_EDITION_PHILIPPINES
    public const Country Value = Country.PHILIPPINES;
#elif ORVEL_EDITION_INDONESIA
    public const Country Value = Country.INDONESIA;
#elif ORVEL_EDITION_WORLD
    public const Country Value = Country.WORLD;
#else
#error OrvelEdition must name a member of Country.
#endif
}
