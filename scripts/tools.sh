# Sourced by test.sh, play.sh and publish-game.sh: the tools they need beside the .NET SDK.

# Installs missing Debian packages through apt when we may (root or CI); elsewhere it leaves them
# out and the caller says what is skipped.
may_install() { { [ "$(id -u)" = 0 ] || [ "${CI:-}" = true ]; } && command -v apt-get >/dev/null; }
install_missing() {
  local what=$1; shift
  local missing=()
  for p in "$@"; do dpkg -s "$p" >/dev/null 2>&1 || missing+=("$p"); done
  [ ${#missing[@]} -gt 0 ] && may_install || return 0
  echo "installing for $what: ${missing[*]}"
  export DEBIAN_FRONTEND=noninteractive
  apt-get update -qq >/dev/null && apt-get install -y -qq --no-install-recommends "${missing[@]}" >/dev/null \
    || echo "could not install ${missing[*]}"
}

# The platform a natively compiled (NativeAOT) game is built for here; empty where it is not built.
native_rid() {
  case "$(uname -s)-$(uname -m)" in
    Linux-x86_64) echo linux-x64 ;;
    Linux-aarch64) echo linux-arm64 ;;
  esac
}

# Why no natively compiled game can be built here, on one line; nothing when it can. Installs
# clang and lld first where we may.
native_missing() {
  [ -n "$(native_rid)" ] || { echo "NativeAOT is built on Linux only"; return; }
  command -v clang >/dev/null && command -v ld.lld >/dev/null && return
  install_missing "the natively compiled game" clang lld >&2
  command -v clang >/dev/null && command -v ld.lld >/dev/null || echo "clang and lld are not installed"
}
