namespace Glimora;

/// <summary>The garment shapes; each has a body mesh of its own.</summary>
public enum ClothType
{
    Tshirt = 0,
    TshirtWithCollar = 1,
    TurtleNeck = 2,
    LongSleeveTShirt = 3,
    SpaghettiTop = 4,
    Hoodie = 5,
    SweetHeartDress = 6,
    JacketWindBreaker = 7,
    BomberJacket = 8,
    Shirt = 9,
    BasketballJersey = 10,
}
