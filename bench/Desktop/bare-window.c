/* The native bare window of the start-up benchmark: the library opened by path, its few calls looked up by
   name, one presented frame. Arguments: library width height config-flags trace-log-level. */
#include <dlfcn.h>
#include <stdbool.h>
#include <stdlib.h>

typedef struct { unsigned char r, g, b, a; } Colour;

int main(int argc, char **argv)
{
    if (argc != 6) return 2;
    void *library = dlopen(argv[1], RTLD_NOW);
    if (library == NULL) return 3;
    void (*setTraceLogLevel)(int) = (void (*)(int))dlsym(library, "SetTraceLogLevel");
    void (*setConfigFlags)(unsigned int) = (void (*)(unsigned int))dlsym(library, "SetConfigFlags");
    void (*initWindow)(int, int, const char *) = (void (*)(int, int, const char *))dlsym(library, "InitWindow");
    bool (*isWindowReady)(void) = (bool (*)(void))dlsym(library, "IsWindowReady");
    void (*beginDrawing)(void) = (void (*)(void))dlsym(library, "BeginDrawing");
    void (*clearBackground)(Colour) = (void (*)(Colour))dlsym(library, "ClearBackground");
    void (*endDrawing)(void) = (void (*)(void))dlsym(library, "EndDrawing");
    void (*closeWindow)(void) = (void (*)(void))dlsym(library, "CloseWindow");
    if (!setTraceLogLevel || !setConfigFlags || !initWindow || !isWindowReady || !beginDrawing || !clearBackground || !endDrawing || !closeWindow) return 3;

    setTraceLogLevel(atoi(argv[5]));
    setConfigFlags((unsigned int)strtoul(argv[4], NULL, 10));
    initWindow(atoi(argv[2]), atoi(argv[3]), "bare window");
    if (!isWindowReady()) return 1;
    beginDrawing();
    clearBackground((Colour){ 102, 191, 255, 255 });
    endDrawing();
    closeWindow();
    return 0;
}
