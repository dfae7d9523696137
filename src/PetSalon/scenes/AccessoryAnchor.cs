using System.Numerics;

namespace PetSalon.Scenes;

/// <summary>
/// Where an accessory goes on the pet in the accessories room: the centre of the accessory's
/// picture (design pixels from the centre of the pose picture, y up), the scale to draw it at and
/// a tilt in degrees, counter-clockwise. Scale 1 suits accessory pictures about these widths:
/// hat 200, specs 190, muffler 230, hair clip 64, jewellery 140.
/// </summary>
public readonly record struct AccessoryAnchor(Vector2 Position, float Scale, float Rotation);
