# Sourced by ./run and ./test: installs the Debian packages the game needs when they are missing.

# need_packages PACKAGE...: installs those that are not there yet, saying so first.
need_packages() {
    command -v dpkg-query >/dev/null 2>&1 || return 0
    local missing=()
    for p in "$@"; do
        dpkg-query -W -f='${Status}' "$p" 2>/dev/null | grep -q "install ok installed" || missing+=("$p")
    done
    [ ${#missing[@]} -eq 0 ] && return 0
    echo "Installing system packages the game needs: ${missing[*]}"
    local sudo=()
    if [ "$(id -u)" -ne 0 ]; then
        command -v sudo >/dev/null 2>&1 || { echo "Please install as root: apt-get install ${missing[*]}" >&2; return 1; }
        sudo=(sudo)
    fi
    export DEBIAN_FRONTEND=noninteractive
    # A fresh machine may have no package lists yet: a quiet dry run tells whether apt knows the packages,
    # so the lists are fetched first instead of after an error.
    if ! apt-get install -s -qq --no-install-recommends "${missing[@]}" >/dev/null 2>&1; then
        "${sudo[@]}" apt-get update -qq >/dev/null || return 1
    fi
    "${sudo[@]}" apt-get install -y -qq --no-install-recommends "${missing[@]}" >/dev/null
}

# What the game itself needs: Mesa's OpenGL with EGL, the X11 and audio libraries the window layer loads, fonts.
GAME_PACKAGES=(libgl1 libgl1-mesa-dri libegl1 libegl-mesa0 libx11-6 libxext6 libxcursor1 libxi6 libxfixes3 libxrandr2 libxss1 libxkbcommon0 libasound2 fontconfig fonts-dejavu-core)
# And for its tests: a virtual screen, something to click in it, and something to read its pictures.
TEST_PACKAGES=(xvfb xdotool imagemagick)
