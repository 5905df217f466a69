namespace Zelmora.Control.InitialState;

/// <summary>The JSON token kinds that the game's records hold; numbers in them are always integers.</summary>
public enum RecordToken
{
    Object,
    Array,
    String,
    Integer,
    Boolean,
}
