/*
 * Handler signature for SwipeDevice.OnSwipe: true means left, false means right.
 */
namespace Soda;

public delegate void Swipe(bool left);
