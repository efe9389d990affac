namespace Glimora;

/// <summary>The colour areas of the make-up wheel; the values are indices: twelve base colours, three skin tones, white, grey, black and the wheel's three shades.</summary>
public enum ColorSpace
{
    None = -1,
    Space1 = 0,
    Space2 = 1,
    Space3 = 2,
    Space4 = 3,
    Space5 = 4,
    Space6 = 5,
    Space7 = 6,
    Space8 = 7,
    Space9 = 8,
    Space10 = 9,
    Space11 = 10,
    Space12 = 11,
    Skin1 = 12,
    Skin2 = 13,
    Skin3 = 14,
    White = 15,
    Gray = 16,
    Black = 17,
    Pallete1 = 18,
    Pallete2 = 19,
    Pallete3 = 20,
}
