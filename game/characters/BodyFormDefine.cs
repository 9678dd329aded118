namespace Habiton.Characters;

/// <summary>Body form of a character. The numbers are stored in records and files.</summary>
public enum BodyFormDefine
{
    baby = 0,
    child = 1,
    adult = 2,
    old = 3,
    mavu = 4,
    tazu = 5,
    wug = 6,
    sulka = 7,
    hepa = 8,
    littleAnimal = 9,
    monster = 10,
}
