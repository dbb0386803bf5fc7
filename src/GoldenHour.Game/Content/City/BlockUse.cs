/*
 * Says what fills a block; each CityBlock carries one value.
 */
namespace GoldenHour.Game.Content;

public enum BlockUse
{
    Buildings,
    Park,
    Hospital,
    Plaza,
}
