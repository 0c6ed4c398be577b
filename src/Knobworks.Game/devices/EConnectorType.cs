/// <summary>
/// Numbers the connector kinds explicitly from 0 to 10, without gaps.
/// </summary>
public enum EConnectorType
{
    Wire = 0,
    Cassette = 1,
    Floppy = 2,
    USB = 3,
    PlugSocket1 = 4,
    TypeC = 5,
    MINIJack = 6,
    PlugSocket2 = 7,
    PlugSocket3 = 8,
    PlugSocket4 = 9,
    PlugSocket5 = 10,
}
