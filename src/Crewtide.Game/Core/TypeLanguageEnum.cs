/*
 * Numbers two languages; an unset field reads as English, the zero.
 */
namespace Crewtide.Game.Core;

public enum TypeLanguageEnum
{
    English = 0,
    Russian = 1,
}
