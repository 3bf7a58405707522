/*
 * Lets DataManager announce a language once it is stored and applied.
 */
namespace Crewtide.Game.Core;

public interface ILanguageListener
{
    void OnLanguageChange(TypeLanguageEnum newLanguage);
}
