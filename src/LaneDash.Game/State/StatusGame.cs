/*
 * Holds the statuses a run can have; RunFlow starts at menu and changes them by its table.
 */
namespace LaneDash.Game.State;

public enum StatusGame
{
    menu = 0,
    start = 1,
    play = 2,
    pause = 3,
    flyScene = 4,
    over = 5,
    bonusEffect = 6,
    stop = 7,
}
