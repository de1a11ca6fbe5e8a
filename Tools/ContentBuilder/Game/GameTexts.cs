/*
 * Holds the menu and HUD texts as one table, which GameAssets.Build reads row by row, turning each
 * into a LocalizedString in the localisation asset. Scene builders name a row by its key as a
 * plain string, for example "mode.title" or "hint.1", so the compiler does not notice when a key
 * is renamed on one side alone. The loading hints are likewise listed by key in the garage scene,
 * and a new hint needs an entry there too.
 */
namespace Motorville.ContentBuilder.Game;

/// <summary>Every text the player reads in the menus, in English, Russian and Spanish (the locale-list order).</summary>
public static class GameTexts
{
    /// <summary>
    /// Each row is a key and then its three texts, and the position decides the language:
    /// "main.play" gives PLAY, ИГРАТЬ and JUGAR. A text that is the same everywhere, such as
    /// "hud.abs", still fills all three columns. The "main.language" row holds each language's own
    /// name, so the label between the garage's arrows names the language in use. A fourth language
    /// means widening this tuple and the loop in GameAssets.Build that unpacks it.
    /// </summary>
    public static readonly (string Key, string English, string Russian, string Spanish)[] All =
    {
        ("loading.title", "LOADING", "ЗАГРУЗКА", "CARGANDO"),
        ("main.title", "MOTORVILLE", "МОТОРВИЛЬ", "MOTORVILLE"),
        ("main.subtitle", "OPEN CITY DRIVING", "ЕЗДА ПО ОТКРЫТОМУ ГОРОДУ", "CONDUCCIÓN EN CIUDAD ABIERTA"),
        ("main.play", "PLAY", "ИГРАТЬ", "JUGAR"),
        ("main.garage", "GARAGE", "ГАРАЖ", "GARAJE"),
        ("main.coins", "COINS", "МОНЕТЫ", "MONEDAS"),
        ("main.language", "ENGLISH", "РУССКИЙ", "ESPAÑOL"),
        ("common.back", "BACK", "НАЗАД", "ATRÁS"),
        ("common.left", "<", "<", "<"),
        ("common.right", ">", ">", ">"),
        ("mode.title", "SELECT MODE", "ВЫБЕРИТЕ РЕЖИМ", "ELIGE EL MODO"),
        ("mode.free", "FREE ROAM", "СВОБОДНАЯ ЕЗДА", "MUNDO ABIERTO"),
        ("mode.career", "CAREER", "КАРЬЕРА", "CARRERA"),
        ("mode.story", "STORY", "СЮЖЕТ", "HISTORIA"),
        ("difficulty.title", "SELECT DIFFICULTY", "ВЫБЕРИТЕ СЛОЖНОСТЬ", "ELIGE LA DIFICULTAD"),
        ("difficulty.easy", "EASY", "ЛЕГКО", "FÁCIL"),
        ("difficulty.medium", "MEDIUM", "СРЕДНЕ", "NORMAL"),
        ("difficulty.extreme", "EXTREME", "ЭКСТРИМ", "EXTREMO"),
        ("weather.title", "SELECT WEATHER", "ВЫБЕРИТЕ ПОГОДУ", "ELIGE EL CLIMA"),
        ("weather.sunny", "SUNNY", "СОЛНЕЧНО", "SOLEADO"),
        ("weather.night", "NIGHT", "НОЧЬ", "NOCHE"),
        ("weather.rainy", "RAINY", "ДОЖДЬ", "LLUVIA"),
        ("weather.thunder", "THUNDER", "ГРОЗА", "TORMENTA"),
        ("hint.1", "Tip: brake before the corner, not in it.", "Совет: тормозите перед поворотом, а не в нём.", "Consejo: frena antes de la curva, no en ella."),
        ("hint.2", "Tip: coins buy new cars in the garage.", "Совет: за монеты в гараже покупаются новые машины.", "Consejo: con monedas compras coches nuevos en el garaje."),
        ("hint.3", "Tip: watch the minimap for your route.", "Совет: следите за маршрутом на мини-карте.", "Consejo: sigue tu ruta en el minimapa."),
        ("hint.4", "Tip: speed cameras pay for fast passes.", "Совет: камеры скорости платят за быстрый проезд.", "Consejo: los radares pagan por pasar rápido."),
        ("city.enterCar", "Enter the car", "Сесть в машину", "Subir al coche"),
        ("city.enterCarKey", "F / gamepad West", "F / геймпад: West", "F / mando: West"),
        ("city.getOut", "GET OUT", "ВЫЙТИ", "BAJAR"),
        ("city.getOutKey", "F / gamepad West", "F / геймпад: West", "F / mando: West"),
        ("hud.rpm", "RPM", "ОБ/МИН", "RPM"),
        ("hud.gear", "GEAR", "ПЕРЕДАЧА", "MARCHA"),
        ("hud.nos", "NITRO", "НИТРО", "NITRO"),
        ("hud.abs", "ABS", "ABS", "ABS"),
        ("hud.esp", "ESP", "ESP", "ESP"),
        ("hud.tcs", "TCS", "TCS", "TCS"),
        ("hud.lights", "LIGHTS", "ФАРЫ", "LUCES"),
        ("hud.recording", "REC", "ЗАПИСЬ", "GRABANDO"),
        ("hud.replaying", "REPLAY", "ПОВТОР", "REPETICIÓN"),
    };
}
