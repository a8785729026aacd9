/*
 * Tells three modes of play apart; a field never assigned reads as Title, the zero value.
 */
namespace Dromel;

public enum PlayMode
{
    Title = 0,
    Stage = 1,
    Challenge = 2,
}
