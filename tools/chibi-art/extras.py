def register(reg):
    pass


def exceptions(reg):
    return {"dresses": [], "wings": [], "tails": []}
